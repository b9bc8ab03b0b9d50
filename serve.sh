#!/usr/bin/env bash
# Installs what is missing, builds, and runs a backend for several players. ./serve.sh --help lists the commands.
set -eo pipefail
source "$(dirname "${BASH_SOURCE[0]}")/scripts/setup.sh"

set_up
build tools/Pellanor.Content # builds the server too, and the design data that it plays by
run_built Pellanor.Server "$@"
