#!/usr/bin/env bash
# Renders the Linux icons (tools/release/linux/icons) from the game's own dragon model; run it after the dragon
# changes and commit the pictures. It opens a hidden window, so it needs a display (xvfb-run -a will do).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet run --project "$root/tools/release/icon-art" -c Release -- "$root/tools/release/linux/icons"
