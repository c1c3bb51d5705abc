#!/usr/bin/env bash
# Measures the published Linux builds, NativeAOT (what the Linux download ships) against
# self-contained with ReadyToRun (the .NET runtime and its JIT beside the game, the code compiled
# ahead: how the Windows and macOS downloads are built, here made for Linux, not trimmed):
#   bench/published-start.sh [PAIRS]
# - the size of each build's folder;
# - start to first frame: the game's normal start (the splash) against the bare MonoGame start
#   (bench/Lompat.BareStart, published the same way), PAIRS (15) interleaved pairs in a window on an
#   X server of its own; each prints when its first frame was drawn after the process started;
# - stage 1's frame cost: its route played uncapped, the game's own frame report;
# - peak resident memory: the game over stage 1's route with its sound (those same runs) against the
#   bare start drawing for 10 s at 60 Hz with a tone streamed through its sound device.
# The one-minute load average is printed with each part.
# Needs what tools/publish.sh needs (clang, zlib1g-dev) and xvfb.
set -euo pipefail
cd "$(dirname "$0")/.."
pairs=${1:-15}
work=$(mktemp -d)
xpid=""
cleanup() { [ -n "$xpid" ] && kill "$xpid" 2>/dev/null; rm -rf "$work"; }
trap cleanup EXIT

publish() {
  local project=$1 dest=$2; shift 2
  dotnet publish "$project" -c Release -r linux-x64 --self-contained true -p:DebugType=none \
    -p:GenerateDocumentationFile=false -o "$dest" "$@" -nologo -v quiet -clp:ErrorsOnly >"$work/publish.log" 2>&1 ||
    { cat "$work/publish.log" >&2; exit 1; }
  find "$dest" -name '*.dbg' -delete
}
echo "publishing the game and the bare start, native and self-contained ..." >&2
publish src/Lompat/Lompat.csproj "$work/game-aot" -p:PublishAot=true -p:StripSymbols=true
publish bench/Lompat.BareStart/Lompat.BareStart.csproj "$work/bare-aot" -p:PublishAot=true -p:StripSymbols=true
publish src/Lompat/Lompat.csproj "$work/game-jit" -p:PublishReadyToRun=true
publish bench/Lompat.BareStart/Lompat.BareStart.csproj "$work/bare-jit" -p:PublishReadyToRun=true

Xvfb -displayfd 3 -screen 0 1280x720x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
xpid=$!
for _ in $(seq 100); do [ -s "$work/display" ] && break; sleep 0.1; done
export DISPLAY=":$(cat "$work/display")" ALSOFT_DRIVERS=null

first_frame() { # a command; prints its "first frame drawn N ms" figure
  local out
  out=$("$@" 2>&1 >/dev/null | sed -n 's/.*first frame drawn \([0-9]*\) ms after start.*/\1/p' | head -n 1)
  echo "${out:-NaN}"
}
median() { sort -g | awk '{a[NR]=$1} END {if (NR % 2) print a[(NR+1)/2]; else printf "%.1f\n", (a[NR/2]+a[NR/2+1])/2}'; }
load() { cut -d' ' -f1 /proc/loadavg; }
name() { [ "$1" = aot ] && echo "NativeAOT" || echo "self-contained (JIT, ReadyToRun)"; }

echo "| build | folder size | game first frame ms (median) | bare first frame ms (median) | ratio of medians | median of pair ratios |"
echo "|---|---|---|---|---|---|"
declare -A game bare ratios
for kind in aot jit; do game[$kind]=""; bare[$kind]=""; ratios[$kind]=""; done
load_before=$(load)
for i in $(seq "$pairs"); do
  for kind in aot jit; do
    save="$work/save-$kind-$i"
    g=$(first_frame "$work/game-$kind/lompat" --save-dir "$save" --seconds 0.5)
    b=$(first_frame "$work/bare-$kind/Lompat.BareStart")
    game[$kind]+="$g "; bare[$kind]+="$b "
    ratios[$kind]+="$(awk -v g="$g" -v b="$b" 'BEGIN {printf "%.3f", g / b}') "
  done
done
for kind in aot jit; do
  gm=$(tr ' ' '\n' <<<"${game[$kind]}" | grep . | median)
  bm=$(tr ' ' '\n' <<<"${bare[$kind]}" | grep . | median)
  rm=$(tr ' ' '\n' <<<"${ratios[$kind]}" | grep . | median)
  size=$(du -sh "$work/game-$kind" | cut -f1)
  echo "| $(name "$kind") | $size | $gm | $bm | $(awk -v g="$gm" -v b="$bm" 'BEGIN {printf "%.2f", g / b}') | $rm |"
done
echo
echo "runs, ms (game / bare): aot ${game[aot]}/ ${bare[aot]}; jit ${game[jit]}/ ${bare[jit]}"
echo "load average (1 min) before / after the pairs: $load_before / $(load)"
echo
echo "Stage 1 played on its route, uncapped, 60 s of frames, the builds in turn, 3 runs each (the game's frame report,"
echo "median ms of update / draw lists / submit / present / all of a frame's work):"
declare -A peak barepeak
for kind in aot jit; do peak[$kind]=""; barepeak[$kind]=""; done
for i in 1 2 3; do
  for kind in aot jit; do
    report=$("$work/game-$kind/lompat" --scene 1 --seed 1 --input src/Lompat.Game/stages/routes/stage1.input --seconds 60 --uncapped \
      --save-dir "$work/stage-$kind-$i" 2>&1 >/dev/null)
    peak[$kind]+="$(sed -n 's/.*peak resident memory \([0-9.]*\) MiB.*/\1/p' <<<"$report" | head -n 1) "
    barepeak[$kind]+="$("$work/bare-$kind/Lompat.BareStart" --seconds 10 --sound 2>&1 >/dev/null | sed -n 's/.*peak resident memory \([0-9.]*\) MiB.*/\1/p' | head -n 1) "
    work_ms=$(sed -n 's/.*frame work .*worst: \([0-9.]*\) .*/\1/p' <<<"$report")
    parts=$(sed -n 's/.*update \([0-9.]*\) .*draw lists \([0-9.]*\) .*submit \([0-9.]*\) .*present \([0-9.]*\) .*/\1 \/ \2 \/ \3 \/ \4/p' <<<"$report")
    rate=$(sed -n 's/.*frames in [0-9.]* s (\([0-9]*\) a second.*/\1/p' <<<"$report")
    echo "- $kind run $i: $parts / $work_ms ms ($rate frames a second; load $(load))"
  done
done
echo
echo "Peak resident memory, MiB (median of 3): the game over stage 1's route with sound / the bare start for 10 s with a tone:"
for kind in aot jit; do
  gp=$(tr ' ' '\n' <<<"${peak[$kind]}" | grep . | median)
  bp=$(tr ' ' '\n' <<<"${barepeak[$kind]}" | grep . | median)
  echo "- $(name "$kind"): $gp / $bp, ratio $(awk -v g="$gp" -v b="$bp" 'BEGIN {printf "%.2f", g / b}') (runs: ${peak[$kind]}/ ${barepeak[$kind]})"
done
