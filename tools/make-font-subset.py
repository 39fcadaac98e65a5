#!/usr/bin/env python3
"""Builds assets/fonts/PatrolCitySans.ttf, the game's one font.

It is a subset of Noto Sans CJK SC (SIL Open Font License 1.1, see assets/fonts/OFL.txt) holding
printable ASCII plus every character listed in assets/fonts/charset.txt, converted to TrueType
outlines so raylib's loader reads it as a plain .ttf (it cannot read .ttc collections).

Before subsetting, the game's C# sources are scanned for Chinese characters; any that are missing
from charset.txt are appended to it, so the font never lacks a glyph the code shows.

Needs fontTools and the Noto CJK fonts, e.g. on Debian:
    apt-get install -y python3-fonttools fonts-noto-cjk
    /usr/bin/python3 tools/make-font-subset.py
"""

import argparse
import re
import sys
from pathlib import Path

try:
    from fontTools import subset
    from fontTools.pens.cu2quPen import Cu2QuPen
    from fontTools.pens.ttGlyphPen import TTGlyphPen
    from fontTools.ttLib import TTCollection, TTFont, newTable
except ImportError:
    sys.exit("fontTools is missing: apt-get install python3-fonttools (or pip install fonttools)")

REPO = Path(__file__).resolve().parent.parent
CHARSET = REPO / "assets" / "fonts" / "charset.txt"
OUTPUT = REPO / "assets" / "fonts" / "PatrolCitySans.ttf"
SOURCES = [
    Path("/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"),
    Path("/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc"),
    Path("/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc"),
]
FAMILY = "Noto Sans CJK SC"
NEW_FAMILY = "PatrolCity Sans"

# CJK ideographs, CJK punctuation, full-width forms, general punctuation used with them.
WIDE = re.compile(r"[\u2010-\u206f\u3000-\u303f\u3400-\u4dbf\u4e00-\u9fff\uff00-\uffef]")


def read_charset(path):
    chars = []
    for line in path.read_text(encoding="utf-8").splitlines():
        if line.lstrip().startswith("#"):
            continue
        chars.extend(c for c in line if not c.isspace())
    return chars


def scan_sources(folder):
    found = []
    for file in sorted(folder.rglob("*.cs")):
        if "/bin/" in file.as_posix() or "/obj/" in file.as_posix():
            continue
        for c in WIDE.findall(file.read_text(encoding="utf-8", errors="replace")):
            found.append(c)
    return found


def unique(chars):
    seen, out = set(), []
    for c in chars:
        if c not in seen:
            seen.add(c)
            out.append(c)
    return out


def open_source(path):
    if path.suffix.lower() == ".ttc":
        collection = TTCollection(str(path))
        for font in collection.fonts:
            if font["name"].getDebugName(1) == FAMILY:
                return font
        sys.exit(f"{path} has no '{FAMILY}' face")
    return TTFont(str(path))


def to_truetype(font):
    """Replaces cubic CFF outlines with quadratic glyf outlines."""
    glyph_order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyphs = {}
    for name in glyph_order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, 1.0, reverse_direction=True))
        glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    font["glyf"] = glyf = newTable("glyf")
    glyf.glyphOrder = glyph_order
    glyf.glyphs = glyphs
    for tag in ("CFF ", "VORG"):
        if tag in font:
            del font[tag]
    glyf.compile(font)
    hmtx = font["hmtx"]
    for name, glyph in glyf.glyphs.items():
        if hasattr(glyph, "xMin"):
            hmtx[name] = (hmtx[name][0], glyph.xMin)
    font["maxp"] = maxp = newTable("maxp")
    maxp.tableVersion = 0x00010000
    maxp.maxZones = 1
    for field in ("maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 0)
    maxp.compile(font)
    post = font["post"]
    post.formatType = 3.0
    font.sfntVersion = "\x00\x01\x00\x00"


def rename(font):
    names = font["name"]
    for record in list(names.names):
        if record.nameID in (1, 3, 4, 6, 16, 17, 18):
            names.removeNames(nameID=record.nameID)
    names.setName(NEW_FAMILY, 1, 3, 1, 0x409)
    names.setName("Regular", 2, 3, 1, 0x409)
    names.setName(f"{NEW_FAMILY} Regular; subset of {FAMILY}", 3, 3, 1, 0x409)
    names.setName(f"{NEW_FAMILY} Regular", 4, 3, 1, 0x409)
    names.setName("PatrolCitySans-Regular", 6, 3, 1, 0x409)


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--source", type=Path, help="Noto Sans CJK .ttc or an SC .otf (found automatically)")
    parser.add_argument("--no-scan", action="store_true", help="do not add characters found in src/")
    args = parser.parse_args()

    charset = read_charset(CHARSET)
    if not args.no_scan:
        missing = [c for c in unique(scan_sources(REPO / "src")) if c not in set(charset)]
        if missing:
            with CHARSET.open("a", encoding="utf-8") as f:
                f.write("\n# Found in the game's source.\n" + "".join(missing) + "\n")
            print(f"added {len(missing)} characters found in src/: {''.join(missing)}")
            charset = read_charset(CHARSET)

    source = args.source or next((p for p in SOURCES if p.exists()), None)
    if source is None or not source.exists():
        sys.exit("Noto Sans CJK not found: apt-get install fonts-noto-cjk, or pass --source")

    ascii_chars = [chr(c) for c in range(0x20, 0x7F)]
    codepoints = sorted({ord(c) for c in ascii_chars + charset})

    font = open_source(source)
    cmap = font.getBestCmap()
    absent = [chr(c) for c in codepoints if c not in cmap]
    if absent:
        sys.exit(f"the source font lacks: {''.join(absent)}")

    options = subset.Options()
    options.layout_features = []
    options.hinting = False
    options.desubroutinize = True
    options.notdef_outline = True
    options.glyph_names = False
    options.name_IDs = [0, 1, 2, 3, 4, 5, 6, 13, 14]
    options.drop_tables += ["GSUB", "GPOS", "GDEF", "BASE", "JSTF", "MATH", "DSIG", "VORG", "vhea", "vmtx"]
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=codepoints)
    subsetter.subset(font)

    if "CFF " in font:
        to_truetype(font)
    rename(font)
    font.save(str(OUTPUT))

    check = TTFont(str(OUTPUT))
    have = set(check.getBestCmap())
    lost = [chr(c) for c in codepoints if c not in have]
    if lost or "glyf" not in check:
        sys.exit(f"the written font is wrong (missing {''.join(lost)!r})")
    print(f"wrote {OUTPUT.relative_to(REPO)}: {len(codepoints)} characters "
          f"({len(codepoints) - len(ascii_chars)} beyond ASCII), {OUTPUT.stat().st_size // 1024} KB")


if __name__ == "__main__":
    main()
