#!/bin/sh
# Cuts the game's CJK faces down to the letters the catalogues use, so the download carries a few
# hundred glyphs instead of tens of thousands, and copies the Cyrillic face (Comfortaa) whole: its
# licence reserves its name for the unmodified font, and whole it is only 135 KB a weight. Run it after a catalogue gains a
# letter (the font-coverage test names it). Needs Debian's package tools (apt-get, dpkg-deb);
# the fonts and fonttools come from Debian's archive. Writes into src/FlockGarden.Desktop/Assets/Fonts.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../.." && pwd)
out="$root/src/FlockGarden.Desktop/Assets/Fonts"
catalogues="$root/src/FlockGarden.Game/Languages/Catalogues"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

cd "$work"
apt-get download fonts-comfortaa fonts-noto-cjk python3-fonttools fonttools >/dev/null
for deb in ./*.deb; do dpkg-deb -x "$deb" root; done
fonts="$work/root/usr/share/fonts"
export PYTHONPATH="$work/root/usr/lib/python3/dist-packages"

# The letters of one catalogue, with ASCII, the spaces numbers are grouped with and the minus sign.
letters() {
    python3 "$here/catalogue-letters.py" "$catalogues/$1.po" > "$work/$1.txt"
}

cut() { # source, face number, letters, output
    python3 -m fontTools.subset "$1" --font-number="$2" --text-file="$work/$3.txt" \
        --no-hinting --desubroutinize --output-file="$out/$4"
}

cp "$fonts/truetype/comfortaa/Comfortaa-Regular.ttf" "$fonts/truetype/comfortaa/Comfortaa-Bold.ttf" "$out/"
cp "$work/root/usr/share/doc/fonts-comfortaa/copyright" "$out/Comfortaa-copyright.txt"

# Noto Sans CJK's collection holds the Japanese, Korean and Simplified Chinese faces at 0, 1 and 2.
for pair in ja:0:JP ko:1:KR zh-Hans:2:SC; do
    tag=${pair%%:*}; rest=${pair#*:}; face=${rest%%:*}; region=${rest#*:}
    letters "$tag"
    cut "$fonts/opentype/noto/NotoSansCJK-Regular.ttc" "$face" "$tag" "NotoSansCJK$region-Regular.otf"
    cut "$fonts/opentype/noto/NotoSansCJK-Bold.ttc" "$face" "$tag" "NotoSansCJK$region-Bold.otf"
done
cp "$work/root/usr/share/doc/fonts-noto-cjk/copyright" "$out/NotoSansCJK-copyright.txt"
ls -l "$out"
