#!/usr/bin/env bash
# The long runs, which stop by themselves:  scripts/soak.sh [SEED]
# An hour of game time of random clicks and keys, fifty bot matches in a row that must leave memory, scene objects, textures
# and sockets at their level, and 100 kills each of the game while it saves and of the backend while it is written to.
# ./test.sh runs short forms; the same seed repeats a run.
set -eo pipefail
source "$(dirname "${BASH_SOURCE[0]}")/setup.sh"

seed=${1:-$((RANDOM + 1))}
echo "Seed $seed. To run the same again: scripts/soak.sh $seed"
set_up "${window_packages[@]}" "${test_packages[@]}"
build
cd "$root"
export PELLANOR_SOAK_SEED=$seed
PELLANOR_SOAK_LONG=1 DOTNET_CLI_UI_LANGUAGE=en dotnet test tests/Pellanor.Tests --no-build --tl:off --filter "FullyQualifiedName~SoakTests" \
  --blame-hang-timeout 4h --blame-hang-dump-type none --logger "console;verbosity=normal"
(run_with_display Pellanor.Tour matches 50 --seed "$seed")
run_with_display Pellanor.Bench Saves ServerKill
