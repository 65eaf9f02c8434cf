#!/usr/bin/env bash
# Lays recorded frames (from --record DIR) out as one labelled contact sheet:
#   scripts/contact-sheet.sh DIR FIRST LAST OUT.png [COLUMNS] [WIDTH]
# e.g. frames 120 to 143 of a 30 fps recording, six a row, each scaled to 480 pixels wide.
set -euo pipefail
if [ $# -lt 4 ]; then
    echo "usage: $0 DIR FIRST LAST OUT.png [COLUMNS] [WIDTH]" >&2
    exit 2
fi
dir=$1 first=$2 last=$3 out=$4 columns=${5:-6} width=${6:-480}
command -v montage >/dev/null || { echo "montage (imagemagick) is needed" >&2; exit 2; }
files=()
for ((i = first; i <= last; i++)); do
    f=$(printf '%s/frame_%05d.png' "$dir" "$i")
    [ -f "$f" ] && files+=("$f")
done
[ ${#files[@]} -gt 0 ] || { echo "no frames $first to $last in $dir" >&2; exit 1; }
montage "${files[@]}" -label '%t' -tile "${columns}x" -geometry "${width}x+2+2" -pointsize 14 "$out"
echo "$out: ${#files[@]} frames"
