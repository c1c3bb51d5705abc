#!/usr/bin/env bash
# Kills a thousand (or the given number of) real headless runs of the game at random moments
# during purchases and a stage win, and checks every save left behind: each group of writes
# whole or absent, no file damaged. Prints the figures; exits 1 if anything was found.
#   tools/kill-trials.sh [N] [--parallel P] [--seed S]
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build -c Release src/Lompat/Lompat.csproj -v q -nologo
dotnet run -c Release --project tools/Lompat.KillTrials -- --trials "${1:-1000}" "${@:2}"
