#!/usr/bin/env bash
# One screenshot of each of the eighteen side-scrolling stages, taken in the game's window a share
# of the way along the stage's winning route (default 0.35 of its length), on one sheet with the
# stage numbers: how much the stages look alike, at a glance. N=SHARE takes stage N's shot at
# another share (a stage whose usual place is not typical of it); LOMPAT_EXE shoots with another
# build of the game (to compare before and after a change).
#   tools/contact-sheet.sh OUT.png [SHARE] [PARALLEL] [N=SHARE ...]
# Needs xvfb-run and ImageMagick (montage). The single shots stay beside OUT (OUT-N.png).
set -uo pipefail
cd "$(dirname "$0")/.."
out=$(realpath -m "${1:?usage: tools/contact-sheet.sh OUT.png [SHARE] [PARALLEL]}")
share=${2:-0.35}
parallel=${3:-6}
shift $(( $# < 3 ? $# : 3 ))
declare -A shares
for o in "$@"; do shares[${o%%=*}]=${o#*=}; done
stages="1 2 3 4 5 6 7 8 9 11 12 13 14 15 16 17 18 19"
exe=${LOMPAT_EXE:-src/Lompat/bin/Debug/net10.0/lompat}
if [ -z "${LOMPAT_EXE:-}" ]; then dotnet build src/Lompat -v q -nologo > /dev/null || { echo "the build failed"; exit 2; }; fi
work=$(mktemp -d "${TMPDIR:-/tmp}/lompat-sheet-XXXXXX")

shoot() {
  local n=$1 route="src/Lompat.Game/stages/routes/stage$1.input" last at
  last=$(grep -v '^#' "$route" | tail -1 | cut -d' ' -f1)
  at=$(awk -v l="$last" -v s="${shares[$1]:-$share}" 'BEGIN { printf "%.2f", l * s + 1 }')
  xvfb-run -a -s "-screen 0 1280x720x24" "$exe" --save-dir "$work/save$n" --scene "$n" --seed 1 \
    --input "$route" --ads none --no-games-service --seconds "$at" --screenshot "$work/$n.png" > "$work/$n.log" 2>&1 \
    || echo "stage $n: no screenshot (log: $work/$n.log)"
}

running=0
for n in $stages; do
  shoot "$n" &
  running=$((running + 1))
  if [ "$running" -ge "$parallel" ]; then wait -n; running=$((running - 1)); fi
done
wait

args=() shots=0
for n in $stages; do
  [ -f "$work/$n.png" ] || continue
  cp "$work/$n.png" "${out%.png}-$n.png"
  args+=(-label "stage $n" "$work/$n.png")
  shots=$((shots + 1))
done
montage "${args[@]}" -tile 6x3 -geometry 426x240+4+4 -font DejaVu-Sans -pointsize 22 -background '#202020' -fill white "$out"
echo "$out: $shots stages"
rm -rf "$work"
