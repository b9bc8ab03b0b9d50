#!/usr/bin/env bash
# Makes a folder that runs on this kind of system without .NET, Node.js or the checkout:  scripts/publish.sh DIR
set -eo pipefail
source "$(dirname "${BASH_SOURCE[0]}")/setup.sh"

[ $# = 1 ] || fail "Usage: scripts/publish.sh DIR"
set_up
dotnet publish "$root/src/Pellanor" --self-contained -p:PublishReadyToRun=true --output "$1" --verbosity quiet
cp "$root/README.md" "$1"
echo "Start the game with $1/Pellanor"
