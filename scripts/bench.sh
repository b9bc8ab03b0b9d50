#!/usr/bin/env bash
# Prints the measured figures beside their targets:  scripts/bench.sh [--short] [AREA]...
set -eo pipefail
source "$(dirname "${BASH_SOURCE[0]}")/setup.sh"

set_up "${window_packages[@]}" "${test_packages[@]}"
build bench/Pellanor.Bench
run_with_display Pellanor.Bench "$@"
