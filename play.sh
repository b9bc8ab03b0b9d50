#!/usr/bin/env bash
# Installs what is missing, builds, and opens the game. ./play.sh --help lists the options.
set -eo pipefail
source "$(dirname "${BASH_SOURCE[0]}")/scripts/setup.sh"

set_up "${window_packages[@]}"
build src/Pellanor
run_built Pellanor "$@"
