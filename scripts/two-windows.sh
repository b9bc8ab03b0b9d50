#!/usr/bin/env bash
# Two new players, each in a window of their own on one server, with real pointer and key events alone: the tutorial, a first
# match, accounts, friends by code, a squad by invitation and a match on one team. It runs for minutes, so ./test.sh skips it.
set -eo pipefail
source "$(dirname "${BASH_SOURCE[0]}")/setup.sh"

set_up "${window_packages[@]}" "${test_packages[@]}"
build
cd "$root"
PELLANOR_TWO_WINDOWS=1 DOTNET_CLI_UI_LANGUAGE=en dotnet test tests/Pellanor.Tests --no-build --tl:off \
  --filter "FullyQualifiedName~TwoWindowTests" --blame-hang-timeout 30m --blame-hang-dump-type none
