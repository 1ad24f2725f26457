"""Prints every letter a catalogue's translations use, with ASCII, the no-break spaces numbers are grouped with and the minus sign."""
import re
import sys

text = open(sys.argv[1], encoding="utf-8").read()
strings = re.findall(r'^msgstr(?:\[\d+\])? "(.*)"$', text, re.M)
letters = set("".join(s.encode().decode("unicode_escape").encode("latin-1").decode("utf-8") for s in strings))
letters |= {chr(c) for c in range(32, 127)} | {"\u00a0", "\u202f", "\u2212"}
letters.discard("\n")
print("".join(sorted(letters)))
