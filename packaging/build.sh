#!/usr/bin/env bash
# Builds both Debian packages, snake3d and snake3d-server, into OUT (dist/ unless given), with the game's screenshots
# in OUT/screenshots.
set -euo pipefail
here=$(dirname "$0")
bash "$here/game.sh" "$@"
bash "$here/server.sh" "$@"
