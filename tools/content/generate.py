#!/usr/bin/env python3
"""Writes the 26 configuration lists of Reelfront from content_model.py.

    python3 tools/content/generate.py          # rewrite the JSON files
    python3 tools/content/generate.py --check  # fail when the committed files differ

It also prints the pay table's hit rates so a re-tune can be judged at once.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
import content_model as cm  # noqa: E402
import paytable  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "src", "Reelfront.Game", "Resources", "Kinoa")


def render(records):
    return json.dumps({"data": records}, indent=2, ensure_ascii=False) + "\n"


def main():
    check = "--check" in sys.argv
    lists = cm.all_lists()
    assert len(lists) == 26, len(lists)
    stale = []
    os.makedirs(OUT, exist_ok=True)
    for key, records in lists.items():
        path = os.path.join(OUT, key + ".json")
        text = render(records)
        if check:
            with open(path, encoding="utf-8") as f:
                if f.read() != text:
                    stale.append(key)
        else:
            with open(path, "w", encoding="utf-8", newline="\n") as f:
                f.write(text)
    if stale:
        print("stale:", ", ".join(stale))
        sys.exit(1)
    paytable.report(lists["SpinBehaviourSc"], [s for s, _ in cm.SYMBOLS])


if __name__ == "__main__":
    main()
