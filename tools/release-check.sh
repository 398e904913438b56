#!/usr/bin/env bash
# Builds the Linux release archive and proves it plays where no .NET is installed: the archive is
# unpacked and its game started with the SDK out of reach (PATH and DOTNET_ROOT without it; when
# run as root, the SDK's folder is also hidden in a mount namespace of its own), playing a
# headless bot run. Also checks that the archive holds the licence notices and the desktop entry.
set -euo pipefail
cd "$(dirname "$0")/.."
start=$(date +%s)
bash tools/release.sh linux-x64
version=$(tr -d '[:space:]' < VERSION)
if tag=$(git describe --tags --exact-match 2>/dev/null); then version=${tag#v}; fi
archive="dist/borewall-$version-linux-x64.tar.gz"

tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
tar -xzf "$archive" -C "$tmp"
game="$tmp/borewall-$version-linux-x64"
for f in THIRD-PARTY-NOTICES.txt borewall.desktop borewall.png install-desktop-entry.sh; do
  [ -s "$game/$f" ] || { echo "release-check: $f is missing from $archive" >&2; exit 1; }
done
grep -q '^MimeType=image/png;image/jpeg;image/bmp;' "$game/borewall.desktop" || { echo "release-check: the desktop entry does not offer the game for PNG, JPEG and BMP" >&2; exit 1; }
for lib in Raylib-cs Jitter2 Microsoft.Data.Sqlite SQLitePCLRaw SQLite HarfBuzz .NET DejaVu Noto; do
  grep -q "$lib" "$game/THIRD-PARTY-NOTICES.txt" || { echo "release-check: no notice for $lib" >&2; exit 1; }
done

sdk=$(dirname "$(readlink -f "$(command -v dotnet)")")
play=(env -i "HOME=$tmp" "PATH=/nonexistent" "DOTNET_ROOT=/nonexistent" "$game/Borewall"
  --headless --bot --seconds 120 --seed 7 --save-dir "$tmp/save" --report "$tmp/report.json")
if [ "$(id -u)" -eq 0 ] && command -v unshare >/dev/null 2>&1 && unshare -m true 2>/dev/null; then
  unshare -m sh -c 'mount -t tmpfs none "$0" && exec "$@"' "$sdk" "${play[@]}"
else
  "${play[@]}"
fi
grep -Eq '"cubesDestroyed": [1-9]' "$tmp/report.json" || { echo "release-check: the bot broke no cube" >&2; cat "$tmp/report.json" >&2; exit 1; }
echo "release-check: $archive plays without the SDK ($(( $(date +%s) - start )) s)"
