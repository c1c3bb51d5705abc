#!/usr/bin/env bash
# Runs the whole test suite again and again to catch tests that fail only sometimes or only under
# load: PARALLEL workers side by side (default 4), each running the suite RUNS times in a row
# (default 30), all on one build. Prints a line per finished run and the figure at the end; the
# log of every failed run is kept. Exits 1 if any run failed.
#   tools/soak-tests.sh [RUNS] [PARALLEL]
set -uo pipefail
cd "$(dirname "$0")/.."
runs=${1:-30}
parallel=${2:-4}
dotnet build Lompat.slnx -warnaserror -v q -nologo > /dev/null || { echo "the build failed"; exit 2; }
logs=$(mktemp -d "${TMPDIR:-/tmp}/lompat-soak-XXXXXX")
started=$(date +%s)

worker() {
  local w=$1 r log
  for r in $(seq "$runs"); do
    log="$logs/worker$w-run$r.log"
    local t0=$(date +%s)
    if dotnet test Lompat.slnx --no-build --results-directory "$logs/worker$w-run$r" > "$log" 2>&1; then
      echo "worker $w run $r passed in $(( $(date +%s) - t0 )) s"
      rm -rf "$log" "$logs/worker$w-run$r"
    else
      echo "worker $w run $r FAILED in $(( $(date +%s) - t0 )) s (log: $log)"
      grep -E '^\s+Failed |hang|Aborted' "$log" | sed 's/^/    /' | head -10
    fi
  done
}

for w in $(seq "$parallel"); do worker "$w" & done
wait

total=$((runs * parallel))
failed=$(ls "$logs"/*.log 2>/dev/null | wc -l)
echo "$((total - failed)) of $total runs passed ($parallel side by side, $runs each) in $(( ($(date +%s) - started) / 60 )) min"
[ "$failed" -eq 0 ] && rm -rf "$logs"
[ "$failed" -eq 0 ]
