#!/usr/bin/env bash
# Kills 300 (or the given number of) real headless runs of each kind at random moments: purchases,
# a stage win, the bubble-tap stage's result, the main menu's money video and the double-money
# video after a win; checks every save left behind: each group of writes whole or absent, no file
# damaged. Prints the figures, kind by kind; exits 1 if anything was found.
#   tools/kill-trials.sh [N] [--parallel P] [--seed S] [--kinds StageWin,MoneyVideo,...]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Lompat/Lompat.csproj -v q -nologo
dotnet run -c Release --project tools/Lompat.KillTrials -- --trials "${1:-300}" "${@:2}"
