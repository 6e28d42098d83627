#!/usr/bin/env python3
"""Writes src/Reelfront.Game/events/GameEventHandlersOrderer.cs from the full handler-ordering table
(tests/Reelfront.Game.Tests/Events/HandlerOrderingTable.txt), keeping in each row only the types that exist in
the game's sources. Run it after adding a controller, view or event named in the table."""
import pathlib, re

root = pathlib.Path(__file__).resolve().parents[2]
game = root / "src" / "Reelfront.Game"
table = root / "tests" / "Reelfront.Game.Tests" / "Events" / "HandlerOrderingTable.txt"
out = game / "events" / "GameEventHandlersOrderer.cs"

declared = {}
decl = re.compile(r"^\s*(?:public|internal)\s+(?:sealed\s+|static\s+|abstract\s+|readonly\s+|partial\s+)*(?:class|struct|record struct|record|interface|enum)\s+([A-Za-z_][A-Za-z0-9_]*)", re.M)
for path in sorted(game.rglob("*.cs")):
    if "/obj/" in str(path) or "/bin/" in str(path):
        continue
    text = path.read_text()
    ns = re.search(r"^namespace\s+([\w.]+)\s*;", text, re.M)
    if not ns:
        continue
    # Only top-level declarations (no leading indentation beyond the file-scoped namespace).
    for m in re.finditer(r"^(?:public|internal)\s+(?:sealed\s+|static\s+|abstract\s+|readonly\s+|partial\s+)*(?:class|struct|record struct|record|interface|enum)\s+([A-Za-z_][A-Za-z0-9_]*)", text, re.M):
        declared.setdefault(m.group(1), set()).add(ns.group(1))

def full(name):
    spaces = declared.get(name)
    if not spaces:
        return None
    assert len(spaces) == 1, f"{name} is declared in {spaces}"
    return f"global::{next(iter(spaces))}.{name}"

rows = []
for line in table.read_text().splitlines():
    if not line or line.startswith("#"):
        continue
    event, handlers = line.split(":", 1)
    event = full(event.strip())
    names = [h.strip() for h in handlers.split(",")]
    existing = [full(h) for h in names if full(h)]
    if event and existing:
        rows.append((event, existing))

lines = [
    "// Written by tools/ordering/generate_orderer.py from the full table in",
    "// tests/Reelfront.Game.Tests/Events/HandlerOrderingTable.txt; run it again rather than editing by hand.",
    "namespace Reelfront.Game.Events;",
    "",
    "/// <summary>",
    "/// The game's handler order: for each event type, the handler types served first, in delivery order.",
    "/// Each row lists the handler types that exist in the game, in their places; handlers of other types run",
    "/// after them in subscription order.",
    "/// </summary>",
    "public static class GameEventHandlersOrderer",
    "{",
    "    public static EventsOrdering GetEventsOrdering()",
    "    {",
    "        var ordering = new EventsOrdering();",
    "",
]
for event, handlers in rows:
    lines.append(f"        ordering.Set<{event}>([")
    for h in handlers:
        lines.append(f"            typeof({h}),")
    lines.append("        ]);")
lines += ["", "        return ordering;", "    }", "}", ""]
out.write_text("\n".join(lines))
print(f"{len(rows)} rows written to {out.relative_to(root)}")
