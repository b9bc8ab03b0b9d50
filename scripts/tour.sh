#!/usr/bin/env bash
# Plays the game and saves a picture at every stop:  scripts/tour.sh DIR [FILTER]... [--size 800x600] [--language de]
set -eo pipefail
source "$(dirname "${BASH_SOURCE[0]}")/setup.sh"

set_up "${window_packages[@]}" "${test_packages[@]}"
build tools/Pellanor.Tour
run_with_display Pellanor.Tour "$@"
