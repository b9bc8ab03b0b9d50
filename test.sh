#!/usr/bin/env bash
# Installs what is missing, then checks the format, builds, checks the content and runs the tests.
# Arguments go to `dotnet test`:  ./test.sh tests/Pell.Core.Tests --filter Loadout
set -eo pipefail
source "$(dirname "${BASH_SOURCE[0]}")/scripts/setup.sh"

set_up "${window_packages[@]}" "${test_packages[@]}" "${wine_packages[@]}"
cd "$root"
dotnet format whitespace --folder --exclude artifacts content --verify-no-changes ||
  fail "The format is off. Mend it with: dotnet format whitespace --folder --exclude artifacts content"
build
# A whole run checks the folders of every system; with arguments, PELLANOR_PUBLISHED may name some made before.
if [ $# = 0 ]; then
  scripts/publish.sh artifacts/publish
  export PELLANOR_PUBLISHED="$root/artifacts/publish"
fi

log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
DOTNET_CLI_UI_LANGUAGE=en dotnet test --no-build --tl:off --blame-hang-timeout 15m --blame-hang-dump-type none \
  --results-directory artifacts/test-results "$@" 2>&1 | tee "$log" || status=$?

# Each project ends on a line such as "Passed!  - Failed: 0, Passed: 12, ...".
awk -F '[:,]' '/^(Passed|Failed)! +- Failed:/ { failed += $2; passed += $4 } END { print passed + 0 " passed, " failed + 0 " failed" }' "$log"
exit $status
