#!/usr/bin/env bash
# Builds the player releases under dist/: for each platform one self-contained, single-file,
# compressed executable (the player needs no .NET) with the game's assets, its icon, the players'
# README and the licences, packed as BowDuel-VERSION-linux-x64.tar.gz and BowDuel-VERSION-win-x64.zip.
#
#   scripts/release.sh [VERSION] [PLATFORM...]
#
# VERSION: 1.2.0 or 1.2.0-beta.1; without it, the project's VersionPrefix. PLATFORM: linux-x64 or
# win-x64; without any, both. Needs the .NET SDK (it fetches the runtime packs it lacks) and, for the
# Windows archive, zip. scripts/check-release.sh tries a Linux archive where no .NET can be found.
set -euo pipefail
cd "$(dirname "$0")/.."

project=src/BowDuel.Desktop
die() { echo "release: $*" >&2; exit 1; }
property() { dotnet msbuild "$project" -nologo -getProperty:"$1" "${@:2}"; }

version=${1:-}
[ $# -gt 0 ] && shift
[ -n "$version" ] || version=$(property VersionPrefix)
[[ $version =~ ^[0-9]+(\.[0-9]+){1,3}(-[0-9A-Za-z.-]+)?$ ]] || die "version '$version' is not like 1.2.0 or 1.2.0-beta.1"
platforms=("$@")
[ ${#platforms[@]} -gt 0 ] || platforms=(linux-x64 win-x64)
for rid in "${platforms[@]}"; do
  case $rid in
    linux-x64) ;;
    win-x64) command -v zip >/dev/null || die "the Windows archive needs zip (Debian/Ubuntu: sudo apt-get install zip)" ;;
    *) die "unknown platform '$rid': linux-x64 or win-x64" ;;
  esac
done

dist=dist
work=$dist/.work
rm -rf "$work"
mkdir -p "$work"

# Little-endian 32-bit number, for the icon's header.
le32() {
  local n=$1
  printf "\\x$(printf %02x $((n & 255)))\\x$(printf %02x $((n >> 8 & 255)))\\x$(printf %02x $((n >> 16 & 255)))\\x$(printf %02x $((n >> 24 & 255)))"
}

# A Windows icon whose one image is the 256x256 PNG itself (Windows reads PNG icon images since Vista).
png_to_ico() {
  {
    printf '\x00\x00\x01\x00\x01\x00'         # reserved, type 1 (icon), one image
    printf '\x00\x00\x00\x00\x01\x00\x20\x00' # 256x256 (0 stands for 256), no palette, 1 plane, 32 bits a pixel
    le32 "$(wc -c <"$1")"                     # bytes of the image
    le32 22                                   # where it starts: after this 6 + 16 byte header
    cat "$1"
  } >"$2"
}

megabytes() { awk -v b="$(wc -c <"$1")" 'BEGIN { printf "%.1f", b / 1048576 }'; }

echo "== Bow Duel $version: ${platforms[*]}"
echo "-- the icon, painted by the game (--write-icon)"
dotnet run --project "$project" -c Release -v quiet -- --write-icon "$work/bowduel.png" >/dev/null
png_to_ico "$work/bowduel.png" "$work/bowduel.ico"

packages=$(property NuGetPackageRoot)
runtime_version=$(property BundledNETCoreAppPackageVersion)
archives=()
summary=()
for rid in "${platforms[@]}"; do
  name=BowDuel-$version-$rid
  stage=$work/$rid/$name
  echo "-- $rid: dotnet publish"
  dotnet publish "$project" -c Release -r "$rid" --self-contained -nologo -v quiet \
    -p:PublishSingleFile=true -p:EnableCompressionInSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=true \
    -p:DebugType=embedded -p:Version="$version" -p:BowDuelIcon="$PWD/$work/bowduel.ico" \
    -o "$work/$rid/publish"

  mkdir -p "$stage/licenses" "$stage/docs"
  exe=BowDuel
  [ "$rid" = win-x64 ] && exe=BowDuel.exe
  cp "$work/$rid/publish/$exe" "$stage/"
  cp -R "$work/$rid/publish/assets" "$stage/"
  # Anything else beside the executable would be a file the single file failed to take in.
  extra=$(cd "$work/$rid/publish" && ls -A | grep -vx -e "$exe" -e assets || true)
  [ -z "$extra" ] || die "$rid: the publish left files beside the executable: $extra"
  cp PLAYING.md "$stage/README.md"
  cp -R docs/screenshots "$stage/docs/"
  cp LICENSE THIRD-PARTY-NOTICES.md "$stage/"
  pack=$packages/microsoft.netcore.app.runtime.$rid/$runtime_version
  install -m 644 "$pack/LICENSE.TXT" "$stage/licenses/dotnet-LICENSE.txt"
  install -m 644 "$pack/THIRD-PARTY-NOTICES.TXT" "$stage/licenses/dotnet-THIRD-PARTY-NOTICES.txt"

  if [ "$rid" = linux-x64 ]; then
    cp "$work/bowduel.png" packaging/linux/bowduel.desktop "$stage/"
    install -m 755 packaging/linux/install.sh "$stage/install.sh"
    archive=$dist/$name.tar.gz
    tar -C "$work/$rid" -czf "$archive" "$name"
  else
    archive=$dist/$name.zip
    rm -f "$archive"
    (cd "$work/$rid" && zip -qr -9 "$OLDPWD/$archive" "$name")
  fi
  archives+=("$archive")
  summary+=("$(printf '%-40s %5s MB (the executable %s MB)' "$archive" "$(megabytes "$archive")" "$(megabytes "$stage/$exe")")")
done

(cd "$dist" && sha256sum "${archives[@]#"$dist"/}" >"SHA256SUMS-$version")
echo "== done"
printf '%s\n' "${summary[@]}"
echo "checksums: $dist/SHA256SUMS-$version"
