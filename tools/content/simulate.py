#!/usr/bin/env python3
"""A rough lane-battle model for tuning the content; not the game's own battle.

    python3 tools/content/simulate.py

Assumptions (the battlefield is scene data): the lane is 60 units between the two spawn points,
bases and units have hit radii of 3 and 1.5, a melee hit lands every 1.0 s and a ranged shot every
1.3 s, the reels take 1.6 s per spin, won units walk in at once and the player buys a unit as soon as
the spawn currency covers it. It prints the first battle and how many battles each era takes.
"""
import os
import random
import sys

sys.path.insert(0, os.path.dirname(__file__))
import content_model as cm  # noqa: E402

LANE = 60.0
BASE_R, UNIT_R = 3.0, 1.5
CYCLE = {"A": 1.0, "B": 1.3, "C": 1.0}
SPIN_TIME = 1.6
DT = 0.05


class Unit:
    def __init__(self, team, kind, hp, dmg, spd, rng, dtc):
        self.team, self.kind = team, kind
        self.hp, self.dmg = hp, dmg
        self.speed = 60.0 / spd
        self.rng, self.dtc = rng, dtc
        self.x = 3.0 if team == 0 else LANE - 3.0
        self.next_hit = 0.0
        self.shield = 0


def row_of(rows, w, e):
    return next(r for r in rows if r["WorldId"] == w and r["EvolutionId"] == e)


def battle(w, e, opp, levels, unlocked, script=None, tutorial=False, rng=None, log=False, buys=True):
    rng = rng or random.Random(1)
    start = row_of(cm.evolution_start(), w, e)
    enemy = row_of(cm.enemy_evolution(), w, opp)
    g_opp = cm.global_index(w, opp)
    plan = cm.tutorial_wave_plan(g_opp) if tutorial else cm.wave_plan(g_opp)
    events = sorted((t, (a, b, c)) for _, subs in plan for (t, a, b, c) in subs)
    um = {k: cm.UNIT_VALUE_MULT ** (levels.get(k, 1) - 1) for k in "ABC"}
    base_m = cm.BASE_VALUE_MULT ** (levels.get("BaseHP", 1) - 1)
    atk_m = cm.ATTACK_VALUE_MULT ** (levels.get("Attack", 1) - 1)
    shd_m = cm.SHIELD_VALUE_MULT ** (levels.get("Shield", 1) - 1)
    idx = {"A": 1, "B": 2, "C": 3}

    def make(team, kind):
        src = start if team == 0 else enemy
        m = um[kind] if team == 0 else 1.0
        i = idx[kind]
        u = Unit(team, kind, int(src[f"Unit{i}HP"] * m), int(src[f"Unit{i}STR"] * m),
                 src[f"Unit{i}SPD"], src[f"Unit{i}RNG"], src[f"Unit{i}DTC"])
        return u

    base_hp = [int(start["BaseHP"] * base_m), enemy["BaseHP"]]
    enemy_base_max = enemy["BaseHP"]
    shield_power = int(start["ShieldPower"] * shd_m)
    attack_power = int(start["AttackPower"] * atk_m)
    base_shield = shield_power  # the first battle of a run starts with a full base shield
    coin_val = {k: int(enemy[f"Unit{idx[k]}CoinValue"]) for k in "ABC"}
    units = []
    sc = 0
    coins = 0
    base_left = enemy["BaseCoinValue"]
    table = cm.PAY_TABLE
    weights = [r[1] for r in table]
    t, next_spin, spins = 0.0, 0.0, 0
    pending_boost = []
    script_i = 0
    while t < 240:
        # spins
        if t >= next_spin:
            spins += 1
            next_spin = t + SPIN_TIME
            if script is not None:
                sym = script[script_i % len(script)]
                script_i += 1
                rewards = next(r[2] for r in table if tuple(sorted(r[0])) == tuple(sorted(sym)))
            else:
                rewards = rng.choices(table, weights)[0][2]
            for name, amount in rewards:
                if name == "SpawnCurrency":
                    sc += amount
                elif name.startswith("UnitType"):
                    kind = "ABC"[int(name[-1]) - 1]
                    while kind not in unlocked:
                        kind = "ABC"["ABC".index(kind) - 1]
                    units += [make(0, kind) for _ in range(amount)]
                elif name.startswith("enemy_"):
                    coins += amount * coin_val["ABC"[int(name[6]) - 1]]
                elif name == "Attack":
                    pending_boost.append(t + 1.0)
                elif name == "Shield":
                    base_shield = shield_power
                    for u in units:
                        if u.team == 0:
                            u.shield = shield_power
            if spins % 3 == 0 and not tutorial:
                sc += 10  # a rogue-like pick every third spin
        for kind in "CBA":
            price = cm.SPAWN_PRICE[kind]
            while buys and kind in unlocked and sc >= price and (kind != "A" or "B" not in unlocked or sc >= 25):
                sc -= price
                units.append(make(0, kind))
        while events and events[0][0] <= t:
            _, counts = events.pop(0)
            for kind, n in zip("ABC", counts):
                units += [make(1, kind) for _ in range(n)]
        for when in [b for b in pending_boost if b <= t]:
            pending_boost.remove(when)
            before = base_hp[1]
            base_hp[1] = max(0, base_hp[1] - attack_power)
        # units
        alive = [u for u in units if u.hp > 0]
        for u in alive:
            foes = [f for f in alive if f.team != u.team and f.hp > 0]
            best = None
            for f in foes:
                d = abs(f.x - u.x) - UNIT_R
                if d <= u.dtc / 2 and (best is None or d < best[1]):
                    best = (f, d)
            if best:
                target, dist, radius = best[0], abs(best[0].x - u.x), UNIT_R
            else:
                bx = LANE if u.team == 0 else 0.0
                target, dist, radius = None, abs(bx - u.x), BASE_R
            if dist > u.rng + radius:
                u.x += u.speed * DT * (1 if u.team == 0 else -1)
                continue
            if t < u.next_hit:
                continue
            u.next_hit = t + CYCLE[u.kind]
            dmg = u.dmg
            if target is None:
                if u.team == 0:
                    base_hp[1] = max(0, base_hp[1] - dmg)
                else:
                    absorbed = min(dmg, base_shield)
                    base_shield -= absorbed
                    base_hp[0] = max(0, base_hp[0] - (dmg - absorbed))
            else:
                absorbed = min(dmg, target.shield)
                target.shield -= absorbed
                target.hp -= dmg - absorbed
                if target.hp <= 0 and target.team == 1:
                    coins += coin_val[target.kind]
        units = [u for u in units if u.hp > 0]
        left = -(-base_hp[1] * base_left // enemy_base_max) if base_hp[1] > 0 else 0
        coins += base_left - left
        base_left = left
        if base_hp[1] <= 0 or base_hp[0] <= 0:
            break
        t += DT
    won = base_hp[1] <= 0
    return {"won": won, "time": round(t, 1), "spins": spins, "coins": coins,
            "enemy_base": base_hp[1], "own_base": base_hp[0]}


def upgrade_cost(row, kind, level):
    base = {"A": "BasicUnitAUpgradeCost", "B": "BasicUnitBUpgradeCost", "C": "BasicUnitCUpgradeCost",
            "Attack": "BasicAttackUpgradeCost", "Shield": "BasicShieldUpgradeCost",
            "BaseHP": "BasicBaseHPUpgradesCost"}[kind]
    mult = {"A": cm.UNIT_COST_MULT, "B": cm.UNIT_COST_MULT, "C": cm.UNIT_COST_MULT,
            "Attack": cm.ATTACK_COST_MULT, "Shield": cm.SHIELD_COST_MULT,
            "BaseHP": cm.BASE_COST_MULT}[kind]
    return round(row[base] * mult ** (level - 1))


def play_era(w, e, coins, rng, tries=12):
    """Battles against the era's own army, spending between battles, until the first win."""
    g = cm.global_index(w, e)
    cost_row = row_of(cm.evolution_costs(), w, e)
    unlocked = cm.default_units(g)
    levels = {k: 1 for k in ("A", "B", "C", "Attack", "Shield", "BaseHP")}
    history = []
    for n in range(1, tries + 1):
        shopping = True
        while shopping:
            shopping = False
            for kind, flag in (("B", "UnitBUnlockCost"), ("C", "UnitCUnlockCost")):
                if kind not in unlocked and coins >= cost_row[flag]:
                    coins -= cost_row[flag]
                    unlocked += kind
                    shopping = True
            options = [k for k in unlocked] + ["BaseHP"] + (["Shield"] if e >= 2 or w > 1 else []) + (
                ["Attack"] if e >= 3 or w > 1 else [])
            options = [k for k in options if levels[k] <= (cm.UNIT_CAP if k in "ABC" else 8)]
            if options:
                k = min(options, key=lambda k: upgrade_cost(cost_row, k, levels[k]))
                price = upgrade_cost(cost_row, k, levels[k])
                if coins >= price:
                    coins -= price
                    levels[k] += 1
                    shopping = True
        r = battle(w, e, e, levels, unlocked, rng=rng)
        coins += r["coins"]
        if r["won"]:
            coins += cm.scaled(cm.WIN_COIN_BONUS, cm.coins(g)) if w == 1 else 0
        history.append(r)
        if r["won"]:
            return n, coins, history, levels, unlocked
    return None, coins, history, levels, unlocked


def main():
    rng = random.Random(7)
    first = battle(1, 1, 1, {}, "A", script=cm.SCRIPT_1, tutorial=True, rng=rng)
    print("first battle:", first)
    idle = battle(1, 1, 1, {}, "A", script=cm.SCRIPT_1, tutorial=True, rng=rng, buys=False)
    print("first battle, never tapping a unit card:", idle)
    coins = first["coins"] + 25 + cm.scaled(cm.WIN_COIN_BONUS, 1)
    for w, e in cm.pairs():
        if (w, e) in ((1, 1), (2, 1)):
            continue
        n, coins, hist, levels, unlocked = play_era(w, e, coins, rng)
        print(f"world {w} era {e}: battles {n}, coins left {coins}, units {unlocked}, levels {levels}")
        for h in hist:
            print("   ", h)


if __name__ == "__main__":
    main()
