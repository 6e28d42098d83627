"""The slot machine's row-to-reels matching, as the game applies it, for judging a pay table.

A row pays a spin when its explicit symbols occur on the reels; of several matching rows the single
most explicit one wins; and the winner's explicit symbols must stand on the leftmost reels.
"""
from itertools import product

R = "R"
UNITS = {"UnitType1": 1, "UnitType2": 2, "UnitType3": 4}


def explicit(row):
    return [s for s in row if s != R]


def matches(spin, row):
    rest = list(spin)
    for s in explicit(row):
        if s not in rest:
            return False
        rest.remove(s)
    return True


def most_explicit(candidates):
    slots = {0: [], 1: [], 2: []}
    full = False
    for c in candidates:
        w = 3 - len(explicit(c))
        if w == 3:
            full = True
        else:
            slots[w].append(c)
    for w in (0, 1, 2):
        if len(slots[w]) == 1:
            return slots[w][0]
    return (R, R, R) if full else None


def positions(spin, row):
    free = list(enumerate(spin))
    taken = set()
    for s in explicit(row):
        for i, (idx, sym) in enumerate(free):
            if sym == s:
                taken.add(idx)
                free.pop(i)
                break
    return taken


def key(row):
    return tuple(sorted(row, key=lambda s: (s == R, s)))


def mapping(rows, symbols):
    """row key -> list of paying spins; spin -> paid row key."""
    table = [key(r) for r in rows]
    by_row = {}
    paid = {}
    for spin in product(symbols, repeat=3):
        cands = [r for r in table if matches(spin, r)]
        if not cands:
            continue
        win = cands[0] if len(cands) == 1 else most_explicit(cands)
        for c in cands:
            by_row.setdefault(c, [])
        if win is None:
            continue
        pos = positions(spin, win)
        if pos != set(range(len(pos))):
            continue
        by_row[win].append(spin)
        paid[spin] = win
    return by_row, paid


def available(symbols, unlocked):
    out = []
    for s in symbols:
        if s in UNITS and not (UNITS[s] & unlocked):
            continue
        out.append(s)
    return out


def fallback(sym, unlocked):
    order = ["UnitType1", "UnitType2", "UnitType3"]
    if sym not in UNITS:
        return sym
    for cand in reversed(order[: order.index(sym) + 1]):
        if UNITS[cand] & unlocked:
            return cand
    return R


def report(behaviour, symbols):
    rows = [(r["SymbolType1"], r["SymbolType2"], r["SymbolType3"]) for r in behaviour]
    total = sum(r["Weight"] for r in behaviour)
    for unlocked in (1, 3, 5, 7):
        by_row, _ = mapping(rows, available(symbols, unlocked))
        problems = []
        for r in rows:
            k = key(tuple(fallback(s, unlocked) for s in r))
            if not by_row.get(k):
                problems.append(k)
        status = "ok" if not problems else f"no paying spin for {problems}"
        print(f"unlocked units {unlocked}: {len(by_row)} rows reachable, {status}")
    hit = sum(r["Weight"] for r in behaviour if r["RewardAmountA"] > 0) / total
    print(f"pays on {hit:.0%} of spins")
