#!/usr/bin/env bash
# Remakes the README's screenshots, docs/screenshots/{menu,duel,shop}.png: the play-through test
# plays the game in a real window and the game takes them itself (F12); they are kept at half size.
# Needs what the test needs: Xvfb and xdotool (Debian/Ubuntu: sudo apt-get install xvfb xdotool).
set -euo pipefail
cd "$(dirname "$0")/.."

for tool in Xvfb xdotool; do
  command -v "$tool" >/dev/null || { echo "screenshots: $tool is not installed (Debian/Ubuntu: sudo apt-get install xvfb xdotool)" >&2; exit 1; }
done

target=$PWD/docs/screenshots
stamp=$(mktemp)
trap 'rm -f "$stamp"' EXIT
BOWDUEL_README_SCREENSHOTS=$target dotnet test tests/BowDuel.Game.Tests --filter "FullyQualifiedName~PlayThroughTests" --logger "console;verbosity=minimal"
for name in menu duel shop; do
  [ "$target/$name.png" -nt "$stamp" ] || { echo "screenshots: $target/$name.png was not remade" >&2; exit 1; }
done
echo "remade: docs/screenshots/menu.png duel.png shop.png (the full-size steps are in tests/BowDuel.Game.Tests/bin/Debug/net10.0/playthrough/)"
