#!/usr/bin/env bash
# Rebuilds the shipped fonts from Debian's Noto packages, cut down to the characters the
# translation table uses (plus the basics every language needs), so the repository stays small.
# Run it after adding texts in a new script or new CJK characters; needs python3, hb-subset
# (libharfbuzz-bin) and fonts-noto-core, fonts-noto-cjk. Then commit src/Engine/Rendering/fonts.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
table="$root/src/Game/assets/localization/LocData.json"
out="$root/src/Engine/Rendering/fonts"
noto=/usr/share/fonts/truetype/noto
cjk=/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc
tmp="$(mktemp -d)"
trap 'rm -rf "$tmp"' EXIT

# Characters of each column, written one file per language code.
python3 - "$table" "$tmp" <<'PY'
import json, sys
table, tmp = sys.argv[1], sys.argv[2]
sheet = json.load(open(table, encoding="utf-8"))["sheetVersions"][0]
names = {"JA": "日本語", "KO": "한국어", "ZH-CN": "简体中文", "ZH-TW": "繁體中文", "AR": "العربية", "HE": "עברית", "TH": "ไทย"}
for code in sheet["languageCodes"]:
    chars = set(names.get(code, ""))
    for row in sheet["translationRows"]:
        chars |= set(row["translations"].get(code, ""))
    open(f"{tmp}/{code}.txt", "w", encoding="utf-8").write("".join(sorted(chars)))
PY

basics="U+0020-007E,U+00A0-00FF,U+2010-2027,U+2030-203A,U+20AC"
# Latin and Cyrillic for the Russian face.
hb-subset "$noto/NotoSans-Bold.ttf" --unicodes="$basics,U+0100-017F,U+0400-045F" -o "$out/NotoSans-Bold.ttf"
# Script fonts: their whole blocks (they are small) so any text in the script draws.
hb-subset "$noto/NotoSansArabicUI-Bold.ttf" --unicodes="U+0020-0040,U+0600-06FF,U+FB50-FDFF,U+FE70-FEFF,U+200C-200F" -o "$out/NotoSansArabicUI-Bold.ttf"
hb-subset "$noto/NotoSansHebrew-Bold.ttf" --unicodes="U+0020-0040,U+0590-05FF,U+FB1D-FB4F" -o "$out/NotoSansHebrew-Bold.ttf"
hb-subset "$noto/NotoSansThaiUI-Bold.ttf" --unicodes="U+0020-0040,U+0E00-0E7F,U+200B" -o "$out/NotoSansThaiUI-Bold.ttf"
# CJK: the characters of the language's column, kana and CJK punctuation and full-width forms.
face() { case "$1" in JA) echo 0;; KO) echo 1;; ZH-CN) echo 2;; ZH-TW) echo 3;; esac; }
file() { case "$1" in JA) echo jp;; KO) echo kr;; ZH-CN) echo sc;; ZH-TW) echo tc;; esac; }
for code in JA KO ZH-CN ZH-TW; do
  # One option holds the whole set: the column's characters as code points, then the ranges.
  points="$(python3 -c 'import sys; print(",".join("%X" % ord(c) for c in open(sys.argv[1], encoding="utf-8").read()))' "$tmp/$code.txt")"
  hb-subset "$cjk" --face-index="$(face $code)" \
    --unicodes="$points,${basics//U+/},3000-303F,3040-30FF,FF00-FFEF" -o "$out/NotoSansCJK$(file $code)-Bold.otf"
done
ls -l "$out"
