#!/usr/bin/env bash
# Rebuilds the game's font, src/Tidewater.Desktop/Assets/Fonts/NotoSansCJKsc-Regular-Subset.otf, and its
# licence, OFL.txt, from Debian's Noto Sans CJK (package fonts-noto-cjk, SIL Open Font License 1.1).
#
# Needs Debian's fonts-noto-cjk and fonttools (pyftsubset) and a python3:
#   apt-get install fonts-noto-cjk fonttools
#   scripts/build-font.sh
#
# The subset is wide enough that new terms rarely need a rebuild: ASCII, Latin-1, Latin Extended-A,
# common punctuation and symbols, kana, the 2,350 Hangul syllables of KS X 1001, the commonest
# Chinese characters of GB 2312 level 1, Big5 level 1 and JIS X 0208 level 1, and every character
# of the term table. When the coverage test names characters the font lacks, run this script again
# and commit the font.
#
# One face of the collection covers every script; face 2 (SC) draws the Simplified-Chinese glyph
# forms, which are also the expected forms for most Traditional and Japanese characters used here.
set -euo pipefail
cd "$(dirname "$0")/.."

source_font=${SOURCE_FONT:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}
face=${FACE:-2}
terms=src/Tidewater.Game/Localization/terms.tsv
out_dir=src/Tidewater.Desktop/Assets/Fonts
out=$out_dir/NotoSansCJKsc-Regular-Subset.otf
licence_source=/usr/share/doc/fonts-noto-cjk/copyright

[ -f "$source_font" ] || { echo "missing $source_font (apt-get install fonts-noto-cjk)" >&2; exit 1; }
command -v pyftsubset >/dev/null || { echo "missing pyftsubset (apt-get install fonttools)" >&2; exit 1; }

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The commonest characters of each script, taken from the legacy national character sets' decoders.
python3 - "$work/charset.txt" <<'PY'
import sys

def decode(codec, leads, trails, last=None):
    chars = []
    for lead in leads:
        for trail in trails:
            if last is not None and (lead, trail) > last:
                return chars
            try:
                chars.append(bytes([lead, trail]).decode(codec))
            except UnicodeDecodeError:
                pass
    return chars

big5_trails = list(range(0x40, 0x7F)) + list(range(0xA1, 0xFF))
chars = (
    decode("gb2312", range(0xB0, 0xD8), range(0xA1, 0xFF))                  # GB 2312 level 1: 3,755 hanzi
    + decode("big5", range(0xA4, 0xC7), big5_trails, last=(0xC6, 0x7E))     # Big5 level 1: 5,401 hanzi
    + decode("euc_kr", range(0xB0, 0xC9), range(0xA1, 0xFF))                # KS X 1001: 2,350 Hangul syllables
    + decode("euc_jp", range(0xB0, 0xD0), range(0xA1, 0xFF))                # JIS X 0208 level 1: 2,965 kanji
)
with open(sys.argv[1], "w", encoding="utf-8") as f:
    f.write("".join(chars))
PY

ranges=(
  U+0020-007E U+00A0-00FF U+0100-017F     # ASCII, Latin-1, Latin Extended-A
  U+2000-206F U+20A0-20BF U+2100-218F     # punctuation, currency, letterlike, number forms
  U+2190-21FF U+2200-22FF U+2460-24FF     # arrows, maths, circled numbers
  U+25A0-25FF U+2600-26FF U+2700-27BF     # shapes, symbols, dingbats
  U+3000-303F U+3040-30FF U+31F0-31FF     # CJK punctuation, hiragana, katakana
  U+3131-318E U+FF00-FFEF                 # Hangul jamo, full- and half-width forms
)

mkdir -p "$out_dir"
pyftsubset "$source_font" \
  --font-number="$face" \
  --unicodes="$(IFS=,; echo "${ranges[*]}")" \
  --text-file="$work/charset.txt" \
  --text-file="$terms" \
  --layout-features='' \
  --no-hinting \
  --drop-tables+=VORG,vhea,vmtx \
  --output-file="$out"

# The licence: the font's copyright line, then the OFL text as Debian ships it.
{
  echo "NotoSansCJKsc-Regular-Subset.otf is a subset of Noto Sans CJK SC Regular (version 2.004),"
  echo "made by scripts/build-font.sh from Debian's fonts-noto-cjk."
  echo
  echo "Copyright 2014-2021 Adobe (http://www.adobe.com/). Noto is a trademark of Google Inc."
  echo
  awk '/^License: SIL-1.1$/ { getline; if ($0 ~ /^ -/) p = 1 } p && /^License: / { exit } p' "$licence_source" \
    | sed 's/^ //; s/^\.$//'
} > "$out_dir/OFL.txt"

echo "wrote $out ($(stat -c %s "$out") bytes) and $out_dir/OFL.txt"
