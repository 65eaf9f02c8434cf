#!/usr/bin/env bash
# Tries a Linux release archive as a player's machine would run it, with no .NET SDK anywhere:
# unpacks it, hides the SDK (a private mount namespace covers its folder where that is allowed,
# else the PATH simply holds no dotnet), checks what the archive holds, runs the executable headless
# for 120 frames, then in a window under a virtual display when xvfb-run is there, and adds and
# takes out the menu entry. Prints "ok: ..." or "FAILED: ..." for each check; exits 1 on a failure.
#
#   scripts/check-release.sh dist/BowDuel-VERSION-linux-x64.tar.gz
set -uo pipefail

archive=${1:?usage: scripts/check-release.sh dist/BowDuel-VERSION-linux-x64.tar.gz}
name=$(basename "$archive" .tar.gz)
version=${name#BowDuel-}
version=${version%-linux-x64}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -xzf "$archive" -C "$work" || { echo "FAILED: $archive does not unpack"; exit 1; }
game=$work/$name
home=$work/home
mkdir -p "$home" "$work/empty-bin"
failures=0
pass() { echo "ok: $*"; }
fail() { echo "FAILED: $*"; failures=$((failures + 1)); }

# Where the SDK lives, to hide it: the folder of the real dotnet executable.
sdk=""
if command -v dotnet >/dev/null; then sdk=$(dirname "$(readlink -f "$(command -v dotnet)")"); fi
if [ -n "$sdk" ] && unshare --mount true 2>/dev/null; then
  hiding="the SDK's folder $sdk covered by an empty one"
  # Runs "$@" in a clean environment, in a mount namespace where the SDK's folder is empty.
  without_sdk() {
    unshare --mount sh -c 'mount -t tmpfs tmpfs "$1" && shift && exec "$@"' sh "$sdk" \
      env -i HOME="$home" PATH=/usr/bin:/bin "$@"
  }
  in_window() { without_sdk xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }
else
  hiding="no dotnet on the PATH"
  without_sdk() { env -i HOME="$home" PATH="$work/empty-bin" "$@"; }
  # xvfb-run needs the PATH; the game, started inside it, gets none.
  in_window() {
    xvfb-run -a -s "-screen 0 1280x720x24" sh -c \
      'home=$1 bin=$2; shift 2; exec env -i HOME="$home" PATH="$bin" DISPLAY="$DISPLAY" XAUTHORITY="$XAUTHORITY" "$@"' \
      sh "$home" "$work/empty-bin" "$@"
  }
fi
cd "$game" || exit 1

echo "== $name, $hiding"
if without_sdk sh -c 'command -v dotnet || ls /usr/share/dotnet/dotnet /usr/lib/dotnet/dotnet' >/dev/null 2>&1; then
  fail "a dotnet is still in reach"
else
  pass "no dotnet in reach"
fi

for file in BowDuel assets/Languages/local_en.txt README.md LICENSE THIRD-PARTY-NOTICES.md \
  licenses/dotnet-LICENSE.txt licenses/dotnet-THIRD-PARTY-NOTICES.txt bowduel.png bowduel.desktop install.sh; do
  [ -s "$file" ] || fail "the archive lacks $file"
done
[ "$(head -c 8 bowduel.png | od -An -tx1 | tr -d ' \n')" = 89504e470d0a1a0a ] && pass "the icon is a PNG" || fail "bowduel.png is not a PNG"
[ -x BowDuel ] && pass "the executable is executable" || fail "BowDuel is not executable"

out=$(without_sdk ./BowDuel --version 2>&1)
echo "$ ./BowDuel --version"
echo "$out"
[[ $out == "Bow Duel $version+"* || $out == "Bow Duel $version" ]] && pass "it names its version" || fail "--version printed '$out', not Bow Duel $version"

echo "$ ./BowDuel --headless --frames 120 --data-dir DATA"
out=$(without_sdk ./BowDuel --headless --frames 120 --data-dir "$work/data" 2>&1)
code=$?
echo "$out"
if [ "$code" -eq 0 ] && grep -q "headless: 120 frames" <<<"$out" && [ -s "$work/data/settings.json" ]; then
  pass "headless: 120 frames played and saved, exit 0"
else
  fail "the headless run (exit $code) did not play 120 frames and save"
fi

if command -v xvfb-run >/dev/null; then
  echo "$ xvfb-run ./BowDuel --frames 120 --screenshot SHOT --data-dir DATA2"
  out=$(in_window ./BowDuel --frames 120 --screenshot "$work/shot.png" --data-dir "$work/data2" 2>&1)
  code=$?
  echo "$out" | tail -n 5
  size=$(wc -c <"$work/shot.png" 2>/dev/null || echo 0)
  if [ "$code" -eq 0 ] && [ "$size" -gt 20000 ]; then
    pass "a window: 120 frames drawn, a $size-byte screenshot, exit 0"
  else
    fail "the window run (exit $code) wrote no screenshot worth the name ($size bytes)"
  fi
else
  echo "(xvfb-run is not installed: the window run is left out)"
fi

entry=$home/.local/share/applications/bowduel.desktop
HOME=$home XDG_DATA_HOME="" ./install.sh >/dev/null
if grep -qx "Exec=\"$game/BowDuel\"" "$entry" 2>/dev/null && grep -qx "Icon=$game/bowduel.png" "$entry"; then
  pass "install.sh added the menu entry for this folder"
else
  fail "install.sh wrote no entry starting $game/BowDuel"
fi
HOME=$home XDG_DATA_HOME="" ./install.sh --uninstall >/dev/null
[ ! -e "$entry" ] && pass "install.sh --uninstall took it out" || fail "the menu entry is still there after --uninstall"

[ "$failures" -eq 0 ] && echo "== $name: every check passed" || echo "== $name: $failures check(s) FAILED"
[ "$failures" -eq 0 ]
