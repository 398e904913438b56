#!/usr/bin/env bash
# Builds the downloadable game under dist/: self-contained, optimised builds for Linux, Windows
# and macOS, each an archive with the game, its assets and fonts, the icon and the licences of
# everything it ships. Usage: bash tools/release.sh [RID ...]   (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
packages="${NUGET_PACKAGES:-$HOME/.nuget/packages}"

rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)

# The version: a tag on this very commit wins, else the VERSION file.
version=$(tr -d '[:space:]' < VERSION)
if tag=$(git describe --tags --exact-match 2>/dev/null); then version=${tag#v}; fi

dist="$root/dist"
work="$dist/.work"
rm -rf "$work"
mkdir -p "$work"
trap 'rm -rf "$work"' EXIT

echo "release: Borewall $version for ${rids[*]}"
dotnet run --project tools/AssetGen -c Release -- --icon "$work/icon" >/dev/null

# Every library the build ships must have its notice below; a new one stops the release until it does.
known='^(Borewall.*|runtimepack\.Microsoft\.NETCore\.App\.Runtime\..*|Raylib-cs|Jitter2|Microsoft\.Data\.Sqlite(\.Core)?|SQLitePCLRaw\..*|SQLite|HarfBuzzSharp(\.NativeAssets\..*)?)$'

# The version of package $2 in the build's dependency list $1.
package_version() { grep -o "\"$2/[0-9][0-9.]*\"" "$1" | head -1 | sed 's|.*/||; s|"||'; }

write_notices() {
  local out=$1 rid=$2 deps="$1/Borewall.deps.json" file="$1/THIRD-PARTY-NOTICES.txt"
  local unknown
  unknown=$(grep -o '"[A-Za-z0-9_.-]*/[0-9][0-9.]*"' "$deps" | tr -d '"' | sed 's|/.*||' | sort -u | grep -Eiv "$known" || true)
  if [ -n "$unknown" ]; then
    echo "release: no licence notice for: $unknown (add it to tools/release/NOTICES-HEADER.txt and $0)" >&2
    exit 1
  fi
  local jitter runtime harfbuzz sqlite
  jitter=$(package_version "$deps" Jitter2)
  harfbuzz=$(package_version "$deps" HarfBuzzSharp)
  sqlite=$(package_version "$deps" SQLite)
  runtime=$(package_version "$deps" "runtimepack.Microsoft.NETCore.App.Runtime.$rid")
  section() {
    printf '\n\n%s\n' "$1" >> "$file"
    printf '%*s\n' "${#1}" '' | tr ' ' '-' >> "$file"
    cat "$2" >> "$file"
  }
  sed "s/@VERSION@/$version/" tools/release/NOTICES-HEADER.txt > "$file"
  section "Jitter2 $jitter — MIT licence" "$packages/jitter2/$jitter/LICENSE"
  section "Jitter2 — notices of the code it derives from" "$packages/jitter2/$jitter/THIRD-PARTY-NOTICES.txt"
  section "HarfBuzzSharp $harfbuzz — MIT licence" "$packages/harfbuzzsharp/$harfbuzz/LICENSE.txt"
  section "SQLite $sqlite" "$packages/sqlite/$sqlite/LICENSE.txt"
  section "SQLitePCLRaw — Apache License 2.0" /usr/share/common-licenses/Apache-2.0
  section "Microsoft.Data.Sqlite and the .NET runtime $runtime — MIT licence" "$packages/microsoft.netcore.app.runtime.$rid/$runtime/LICENSE.TXT"
  section "The .NET runtime — notices of its own parts" "$packages/microsoft.netcore.app.runtime.$rid/$runtime/THIRD-PARTY-NOTICES.TXT"
  for font in src/Engine/Rendering/fonts/*LICENSE*.txt; do
    section "Fonts: $(basename "$font" .txt)" "$font"
  done
}

for rid in "${rids[@]}"; do
  name="borewall-$version-$rid"
  out="$work/$rid"
  # Untrimmed: the flag overrides and saved records are read by reflection and the native
  # libraries are reached through interop the trimmer cannot follow; a trimmed build is not proven safe.
  dotnet publish src/Borewall -c Release -r "$rid" --self-contained true -o "$out" -nologo -v q \
    -p:Version="$version" -p:PublishReadyToRun=true -p:DebugType=none -p:DebugSymbols=false \
    -p:GenerateDocumentationFile=false -p:SatelliteResourceLanguages=en
  write_notices "$out" "$rid"
  cp "$work/icon/borewall-256.png" "$out/borewall.png"

  stage="$work/stage-$rid"
  mkdir -p "$stage"
  rm -f "$dist/$name".*
  case "$rid" in
    linux-*)
      mv "$out" "$stage/$name"
      sed "s/@VERSION@/$version/" tools/release/borewall.desktop > "$stage/$name/borewall.desktop"
      cp tools/release/install-desktop-entry.sh "$stage/$name/"
      chmod +x "$stage/$name/Borewall" "$stage/$name/install-desktop-entry.sh"
      tar -C "$stage" -czf "$dist/$name.tar.gz" "$name"
      ;;
    win-*)
      cp "$work/icon/borewall.ico" "$out/"
      mv "$out" "$stage/$name"
      (cd "$stage" && zip -qr -X "$dist/$name.zip" "$name")
      ;;
    osx-*)
      app="$stage/$name/Borewall.app"
      mkdir -p "$app/Contents/Resources"
      mv "$out" "$app/Contents/MacOS"
      cp "$work/icon/borewall.icns" "$app/Contents/Resources/"
      sed "s/@VERSION@/$version/g" tools/release/Info.plist > "$app/Contents/Info.plist"
      cp "$app/Contents/MacOS/THIRD-PARTY-NOTICES.txt" "$stage/$name/"
      chmod +x "$app/Contents/MacOS/Borewall"
      # zip keeps the executable bit a Mac needs to start the game.
      (cd "$stage" && zip -qry -X "$dist/$name.zip" "$name")
      ;;
  esac
  echo "release: $(ls "$dist/$name".*) ($(du -h "$dist/$name".* | cut -f1))"
done
