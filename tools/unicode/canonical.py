#!/usr/bin/env python3
"""Writes the table of canonical decompositions, compositions and combining classes that text composition reads.

Run from the repository's root: python3 tools/unicode/canonical.py > src/Quorin.Platform/ui/text/canonical.txt
"""
import sys
import unicodedata

HANGUL = range(0xAC00, 0xD7A4)  # composed by rule, not by table

print(f"# Canonical mappings of Unicode {unicodedata.unidata_version}, made by tools/unicode/canonical.py.")
print("# k CODE CLASS: a combining class; d CODE PARTS: a canonical decomposition; c marks one that composes again.")
for code in range(0x110000):
    if 0xD800 <= code <= 0xDFFF or code in HANGUL:
        continue
    char = chr(code)
    klass = unicodedata.combining(char)
    if klass:
        print(f"k {code:X} {klass}")
    mapping = unicodedata.decomposition(char)
    if mapping and not mapping.startswith("<"):
        parts = mapping.split()
        composes = len(parts) == 2 and unicodedata.normalize("NFC", char) == char and klass == 0 \
            and unicodedata.combining(chr(int(parts[0], 16))) == 0
        print(f"{'c' if composes else 'd'} {code:X} {' '.join(parts)}")
