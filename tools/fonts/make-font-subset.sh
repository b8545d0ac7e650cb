#!/usr/bin/env bash
# Builds the game's font: Noto Sans CJK SC (regular and bold) cut down to printable ASCII, the
# characters in game-chars.txt and those of the language sets, with the OFL text beside it and the
# glyph list the game warms at load.
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
out="$here/../../src/MonoGame/fonts"
noto=/usr/share/fonts/opentype/noto
python=/usr/bin/python3

if [[ ! -f "$noto/NotoSansCJK-Regular.ttc" ]] || ! "$python" -c 'import fontTools' 2>/dev/null; then
    apt-get update
    apt-get install -y fonts-noto-cjk fonttools
fi

mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# Printable ASCII plus the game's characters, each once: those of game-chars.txt (comment lines
# skipped) and every other character of the languages and their sets in src/Game/languages.
"$python" - "$here/game-chars.txt" "$out/glyphs.txt" "$here/../../src/Game/languages" <<'PY'
import pathlib, sys
chars = [chr(c) for c in range(0x20, 0x7f)]
def add(text):
    for ch in text:
        if ch not in chars and not ch.isspace():
            chars.append(ch)
with open(sys.argv[1], encoding="utf-8") as f:
    for line in f:
        if not line.startswith("#"):
            add(line.strip())
for source in sorted(pathlib.Path(sys.argv[3]).rglob("*.cs")):
    add(ch for ch in source.read_text(encoding="utf-8") if ord(ch) > 0x7e)
with open(sys.argv[2], "w", encoding="utf-8") as f:
    f.write("".join(chars) + "\n")
PY

for weight in Regular Bold; do
    # Face 2 of the collection is Simplified Chinese; name records are kept for the licence notice.
    # The rasteriser ignores hints, so they are dropped.
    "$python" -m fontTools.subset "$noto/NotoSansCJK-$weight.ttc" \
        --font-number=2 \
        --text-file="$out/glyphs.txt" \
        --name-IDs='*' --name-languages='*' \
        --no-hinting --desubroutinize \
        --output-file="$out/NotoSansSC-$weight.subset.otf"
done

# The copyright notice of the face followed by the licence text Debian ships with the fonts.
"$python" - "$noto/NotoSansCJK-Regular.ttc" /usr/share/doc/fonts-noto-cjk/copyright "$out/OFL.txt" <<'PY'
import sys
from fontTools.ttLib import TTCollection
notice = TTCollection(sys.argv[1]).fonts[2]["name"].getDebugName(0)
# The licence text is the indented paragraph under a "License: SIL-1.1" line.
lines, inside = [], False
with open(sys.argv[2], encoding="utf-8") as f:
    for line in f:
        if line.rstrip("\n") == "License: SIL-1.1":
            inside = True
            continue
        if inside and line.startswith(" "):
            text = line[1:].rstrip("\n")
            lines.append("" if text == "." else text)
        elif inside and lines:
            break
        else:
            inside = False
with open(sys.argv[3], "w", encoding="utf-8") as f:
    f.write("Noto Sans CJK SC (subset shipped with the game)\n" + notice + "\n\n" + "\n".join(lines).strip() + "\n")
PY

ls -l "$out"
