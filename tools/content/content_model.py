"""The tuning curves of Reelfront, and the 26 configuration lists built from them.

Run `python3 tools/content/generate.py` to rewrite src/Reelfront.Game/Resources/Kinoa/*.json.
The committed JSON is what the game reads; this module only makes re-tuning a one-line change.
Every number below is explained in docs/balance.md.
"""

SEGMENT = 1

# Worlds and their eras (evolutions). World 2 evolution 1 is reached for a moment when the player
# travels from world 1 (the step lands on evolution 2) and stays selectable as an opponent.
WORLDS = {
    1: [
        ("Stone Camp", ("Clubman", "Slinger", "Mammoth Rider")),
        ("Bronze Village", ("Spearman", "Archer", "Chariot")),
        ("Iron Fort", ("Legionary", "Crossbowman", "Knight")),
        ("Castle Keep", ("Pikeman", "Longbowman", "Paladin")),
        ("Musket Citadel", ("Musketeer", "Grenadier", "Cannon")),
    ],
    2: [
        ("Steam Yard", ("Rifleman", "Sharpshooter", "Steam Tank")),
        ("Trench Line", ("Infantry", "Machine Gunner", "Armored Car")),
        ("Rocket Base", ("Trooper", "Bazooka", "Battle Tank")),
        ("Laser Outpost", ("Cyborg", "Laser Gunner", "Mech")),
        ("Star Fortress", ("Star Trooper", "Plasma Sniper", "Titan Walker")),
    ],
}


def pairs():
    for world, eras in WORLDS.items():
        for evolution in range(1, len(eras) + 1):
            yield world, evolution


def global_index(world, evolution):
    """0 for the very first era, counting on through the worlds."""
    return (world - 1) * len(WORLDS[1]) + (evolution - 1)


# ---------------------------------------------------------------- strength curves
STRENGTH_GROWTH = 1.55  # player's basic unit health and damage, per era
COIN_GROWTH = 1.6  # coins earned and prices paid, per era

PLAYER_UNITS = {  # health, damage, seconds per 100 units, attack range, detect range
    "A": (50, 10, 6.0, 4.0, 30.0),  # melee line unit
    "B": (30, 8, 7.0, 22.0, 40.0),  # ranged unit
    "C": (160, 22, 9.0, 5.0, 30.0),  # heavy melee unit
}
PROJECTILE_SPEED = 60.0
PLAYER_BASE_HP = 1000
ATTACK_POWER = 60
SHIELD_POWER = 20

ENEMY_BASE_HP = 3500
FIRST_ERA_ENEMY_BASE_HP = 4500
WAVES, WAVE_GAP, WAVE_LINE = 5, 16.0, 2
# Opponent strength relative to the player's basic (level 1) strength of the same era.
ENEMY_FACTOR_FIRST_ERA = 0.6  # the tutorial era: a fight a new player cannot lose
ENEMY_FACTOR = 1.35  # about the player at level 4 of each unit: three upgrades of each
ENEMY_FACTOR_SECOND_ERA = 1.15  # the player still has to unlock the second and third units here

COIN_VALUE = {"A": 4, "B": 6, "C": 10}
BASE_COIN_VALUE = 60
WIN_COIN_BONUS = 100


def strength(g):
    return STRENGTH_GROWTH ** g


def coins(g):
    return COIN_GROWTH ** g


def enemy_factor(g):
    if g == 0:
        return ENEMY_FACTOR_FIRST_ERA
    return ENEMY_FACTOR_SECOND_ERA if g == 1 else ENEMY_FACTOR


# ---------------------------------------------------------------- upgrades
UNIT_VALUE_MULT, UNIT_COST_MULT, UNIT_CAP = 1.10, 1.25, 10
ATTACK_VALUE_MULT, ATTACK_COST_MULT, ATTACK_CAP = 1.15, 1.30, 8
SHIELD_VALUE_MULT, SHIELD_COST_MULT, SHIELD_CAP = 1.15, 1.30, 8
BASE_VALUE_MULT, BASE_COST_MULT, BASE_CAP = 1.12, 1.25, 10

BASE_UPGRADE_COST = {"A": 45, "B": 60, "C": 80, "Attack": 75, "Shield": 65, "BaseHP": 50}
UNLOCK_COST = {"B": 120, "C": 260}
EVOLVE_COST = 2000  # a paid shortcut: about six battles of coins in the same era

# Which units an era grants without unlocking: the first era has the line unit only, the second
# teaches unlocking both others, the third one, and from the fourth on the full army is there.
DEFAULT_UNITS = {0: "A", 1: "A", 2: "AB"}


def default_units(g):
    return DEFAULT_UNITS.get(g, "ABC")


# ---------------------------------------------------------------- spawn currency, spins
SPAWN_PRICE = {"A": 10, "B": 15, "C": 30}
SPINS_CAP_START, SPINS_CAP_STEP, SPINS_CAP_MAX = 80, 5, 120
SPINS_REGEN_SECONDS, SPINS_REGEN_AMOUNT = 40, 1


def r2(x):
    return round(x, 2)


def scaled(base, factor):
    return int(round(base * factor))


# ---------------------------------------------------------------- lists keyed by world and era
def evolution_start():
    rows = []
    for w, e in pairs():
        g = global_index(w, e)
        s = strength(g)
        a, b, c = PLAYER_UNITS["A"], PLAYER_UNITS["B"], PLAYER_UNITS["C"]
        names = WORLDS[w][e - 1][1]
        rows.append({
            "SegmentId": SEGMENT, "WorldId": w, "EvolutionId": e,
            "Unit1HP": scaled(a[0], s), "Unit2HP": scaled(b[0], s), "Unit3HP": scaled(c[0], s),
            "Unit1STR": scaled(a[1], s), "Unit2STR": scaled(b[1], s), "Unit3STR": scaled(c[1], s),
            "Unit1SPD": a[2], "Unit2SPD": b[2], "Unit3SPD": c[2],
            "Unit1RNG": a[3], "Unit2RNG": b[3], "Unit3RNG": c[3],
            "Unit1DTC": a[4], "Unit2DTC": b[4], "Unit3DTC": c[4],
            "AttackPower": scaled(ATTACK_POWER, s), "ShieldPower": scaled(SHIELD_POWER, s),
            "BaseHP": scaled(PLAYER_BASE_HP, s),
            "Unit1Design": names[0], "Unit2Design": names[1], "Unit3Design": names[2],
            "Unit2ProjectileSPD": PROJECTILE_SPEED,
        })
    return rows


def enemy_evolution():
    rows = []
    for w, e in pairs():
        g = global_index(w, e)
        s = strength(g) * enemy_factor(g)
        k = coins(g)
        a, b, c = PLAYER_UNITS["A"], PLAYER_UNITS["B"], PLAYER_UNITS["C"]
        rows.append({
            "SegmentId": SEGMENT, "WorldId": w, "EvolutionId": e,
            "Unit1HP": scaled(a[0], s), "Unit2HP": scaled(b[0], s), "Unit3HP": scaled(c[0], s),
            "Unit1STR": scaled(a[1], s), "Unit2STR": scaled(b[1], s), "Unit3STR": scaled(c[1], s),
            "Unit1SPD": int(a[2]), "Unit2SPD": int(b[2]), "Unit3SPD": int(c[2]),
            "Unit1RNG": int(a[3]), "Unit2RNG": int(b[3]), "Unit3RNG": int(c[3]),
            "Unit1DTC": int(a[4]), "Unit2DTC": int(b[4]), "Unit3DTC": int(c[4]),
            "BaseHP": FIRST_ERA_ENEMY_BASE_HP if g == 0 else scaled(ENEMY_BASE_HP, strength(g)),
            "BaseCoinValue": scaled(BASE_COIN_VALUE, k),
            "WinCoinBonus": scaled(WIN_COIN_BONUS, k),
            "Unit1CoinValue": str(scaled(COIN_VALUE["A"], k)),
            "Unit2CoinValue": str(scaled(COIN_VALUE["B"], k)),
            "Unit3CoinValue": str(scaled(COIN_VALUE["C"], k)),
            "Unit2ProjectileSPD": PROJECTILE_SPEED,
        })
    return rows


def wave_plan(g):
    """Waves of an opponent era: (start time, [(sub-wave time, A, B, C), ...]) per wave."""
    if g == 0:
        # The opponent of the first era: a short, light column of line units.
        return [
            (6.0, [(6.0, 1, 0, 0), (12.0, 1, 0, 0)]),
            (24.0, [(24.0, 2, 0, 0), (30.0, 1, 0, 0)]),
            (44.0, [(44.0, 2, 0, 0), (50.0, 2, 0, 0)]),
        ]
    plan = []
    for wave in range(WAVES):
        start = 5.0 + wave * WAVE_GAP
        ranged = 1 if wave >= 1 else 0
        heavy = 1 if g >= 2 and wave >= 2 else 0
        line = WAVE_LINE + wave // 2
        subs = [
            (start, line, 0, 0),
            (start + 4.0, line - 1, ranged, 0),
            (start + 8.0, line, ranged, heavy),
            (start + 12.0, line - 1, ranged * (1 if wave >= 3 else 0), heavy * (wave % 2)),
        ]
        plan.append((start, subs))
    return plan


def enemy_waves(plan_for):
    rows = []
    for w, e in pairs():
        g = global_index(w, e)
        for wave_id, (start, subs) in enumerate(plan_for(g), start=1):
            for sub_id, (t, a, b, c) in enumerate(subs, start=1):
                rows.append({
                    "SegmentID": SEGMENT, "WorldID": w, "EvolutionID": e,
                    "WaveID": wave_id, "SubWaveID": sub_id,
                    "TimeOfStartWave": start if sub_id == 1 else 0.0,
                    "TimeOfStartSubWave": t,
                    "NumberOfEnemiesType1": a, "NumberOfEnemiesType2": b, "NumberOfEnemiesType3": c,
                })
    return rows


def tutorial_wave_plan(g):
    """The first battle: single line units, well spaced, so that every fight is one the player's
    first units win; then nothing more arrives and the enemy base falls."""
    if g != 0:
        return []
    return [
        (5.0, [(5.0, 1, 0, 0)]),
        (18.0, [(18.0, 1, 0, 0), (24.0, 1, 0, 0)]),
        (36.0, [(36.0, 2, 0, 0)]),
    ]


def upgrade_values():
    rows = []
    for w, e in pairs():
        rows.append({
            "SegmentId": SEGMENT, "WorldId": w, "EvolutionId": e,
            "UnitAUpgradeMultiplier": UNIT_VALUE_MULT, "UnitAUpgradeCostMultiplier": UNIT_COST_MULT,
            "UnitBUpgradeMultiplier": UNIT_VALUE_MULT, "UnitBUpgradeCostMultiplier": UNIT_COST_MULT,
            "UnitCUpgradeMultiplier": UNIT_VALUE_MULT, "UnitCUpgradeCostMultiplier": UNIT_COST_MULT,
            "UnitsUpgradesCap": UNIT_CAP,
            "AttackUpgradeMultiplier": ATTACK_VALUE_MULT, "AttackCostMultiplier": ATTACK_COST_MULT,
            "AttackUpgradesCap": ATTACK_CAP,
            "ShieldUpgradeMultiplier": SHIELD_VALUE_MULT, "ShieldCostMultiplier": SHIELD_COST_MULT,
            "ShieldUpgradesCap": SHIELD_CAP,
            "BaseHPUpgradeMultiplier": BASE_VALUE_MULT, "BaseHPCostMultiplier": BASE_COST_MULT,
            "BaseHPUpgradesCap": BASE_CAP,
        })
    return rows


def evolution_costs():
    rows = []
    for w, e in pairs():
        g = global_index(w, e)
        k = coins(g)
        units = default_units(g)
        last = e == len(WORLDS[w])
        next_name = WORLDS[w + 1][0][0] if last and (w + 1) in WORLDS else (
            WORLDS[w][e][0] if not last else "")
        rows.append({
            "SegmentId": SEGMENT, "WorldId": w, "EvolutionId": e,
            "IsUnitAUnlocked": "A" in units, "IsUnitBUnlocked": "B" in units,
            "IsUnitCUnlocked": "C" in units,
            "UnitAUnlockCost": 0,
            "UnitBUnlockCost": 0 if "B" in units else scaled(UNLOCK_COST["B"], k),
            "UnitCUnlockCost": 0 if "C" in units else scaled(UNLOCK_COST["C"], k),
            "BasicUnitAUpgradeCost": scaled(BASE_UPGRADE_COST["A"], k),
            "BasicUnitBUpgradeCost": scaled(BASE_UPGRADE_COST["B"], k),
            "BasicUnitCUpgradeCost": scaled(BASE_UPGRADE_COST["C"], k),
            "BasicAttackUpgradeCost": scaled(BASE_UPGRADE_COST["Attack"], k),
            "BasicShieldUpgradeCost": scaled(BASE_UPGRADE_COST["Shield"], k),
            "BasicBaseHPUpgradesCost": scaled(BASE_UPGRADE_COST["BaseHP"], k),
            "CoinsRequiredToEvolve": scaled(EVOLVE_COST, k),
            "ConditionText": (f"Beat the {WORLDS[w][e - 1][0]} army to reach {next_name}"
                              if next_name else f"Beat the {WORLDS[w][e - 1][0]} army"),
        })
    return rows


def evolution_titles():
    return [{"WorldId": w, "EvolutionId": e, "ArenaTitle": WORLDS[w][e - 1][0]} for w, e in pairs()]


def units_info():
    rows = []
    for w, e in pairs():
        names = WORLDS[w][e - 1][1]
        base = w * 1000 + e * 10
        rows.append({
            "WorldId": w, "EvolutionId": e,
            "Unit1Id": base + 1, "Unit2Id": base + 2, "Unit3Id": base + 3,
            "Unit1Name": names[0], "Unit2Name": names[1], "Unit3Name": names[2],
            "Unit1Asset": f"W{w}E{e}_UnitA", "Unit2Asset": f"W{w}E{e}_UnitB",
            "Unit3Asset": f"W{w}E{e}_UnitC",
        })
    return rows


def spins_config():
    rows = []
    for w, e in pairs():
        g = global_index(w, e)
        rows.append({
            "SegmentId": SEGMENT, "WorldId": w, "EvolutionId": e,
            "SpinsCap": min(SPINS_CAP_START + SPINS_CAP_STEP * g, SPINS_CAP_MAX),
            "SpinsRegenTimerAmount": SPINS_REGEN_SECONDS,
            "RegenSpinsAmount": SPINS_REGEN_AMOUNT,
            "SpinsPerAd": 15, "MaxAdsPerDay": 10,
            "AdCoinsMultiplierWin": 2.0, "AdCoinsMultiplierLost": 1.5,
            "WinPopupText": "Victory! Watch a video to double your coins.",
            "LostPopupText": "Watch a video to keep 50% more coins.",
            "IdleSpinAmount": 1,
        })
    return rows


def spawn_prices():
    return [{"segment_id": SEGMENT, "world_id": w, "evolution_id": e,
             "unit_a_cost": SPAWN_PRICE["A"], "unit_b_cost": SPAWN_PRICE["B"],
             "unit_c_cost": SPAWN_PRICE["C"]} for w, e in pairs()]


# Milestone track of the other upgrades version: kept valid so a build of that version plays too.
MILESTONES = [
    (1.0, ("UnitADamageHp", 1.15), ("-", 0.0), ("-", 0.0)),
    (1.6, ("UnlockUnitB", 0.0), ("-", 0.0), ("-", 0.0)),
    (2.2, ("BaseHp", 1.2), ("Spins", 10.0), ("-", 0.0)),
    (3.0, ("UnlockUnitC", 0.0), ("-", 0.0), ("-", 0.0)),
    (4.0, ("AllUnitsDamageHp", 1.15), ("-", 0.0), ("-", 0.0)),
    (5.2, ("BaseHpAttackShield", 1.2), ("Spins", 20.0), ("-", 0.0)),
    (6.5, ("AllUnitsDamageHp", 1.2), ("Attack", 1.2), ("Shield", 1.2)),
]


def milestones():
    rows = []
    for w, e in pairs():
        k = coins(global_index(w, e))
        for mid, (price, r1, r2_, r3) in enumerate(MILESTONES, start=1):
            rows.append({
                "WorldId": w, "EvolutionId": e, "MilestoneId": mid,
                "MilestonePrice": scaled(60 * price, k),
                "Reward1": r1[0], "Reward1_Value": r1[1],
                "Reward2": r2_[0], "Reward2_Value": r2_[1],
                "Reward3": r3[0], "Reward3_Value": r3[1],
            })
    return rows


# ---------------------------------------------------------------- slot machine
SYMBOLS = [  # name, streak-only winner (pays only as a pair or a triple)
    ("SpawnCurrency", False), ("Coin", True), ("CoinBag", True), ("Spins", True),
    ("Attack", True), ("Shield", True), ("UnitType1", True), ("UnitType2", True),
    ("UnitType3", True),
]

BUCKET_SIZE = 30

# The pay table: symbols, weight (per 1000 draws), rewards, overrule (amount, first, last, priority).
PAY_TABLE = [
    (("SpawnCurrency", "SpawnCurrency", "SpawnCurrency"), 40, [("SpawnCurrency", 30)], None),
    (("SpawnCurrency", "SpawnCurrency", "R"), 140, [("SpawnCurrency", 12)], (2, 1, 4, 1)),
    (("SpawnCurrency", "R", "R"), 160, [("SpawnCurrency", 5)], None),
    (("UnitType1", "UnitType1", "UnitType1"), 20, [("UnitType1", 3)], None),
    (("UnitType1", "UnitType1", "R"), 45, [("UnitType1", 1)], (1, 2, 8, 3)),
    (("UnitType2", "UnitType2", "UnitType2"), 15, [("UnitType2", 2)], None),
    (("UnitType2", "UnitType2", "R"), 35, [("UnitType2", 1)], None),
    (("UnitType3", "UnitType3", "UnitType3"), 10, [("UnitType3", 2)], None),
    (("UnitType3", "UnitType3", "R"), 25, [("UnitType3", 1)], None),
    (("Coin", "Coin", "Coin"), 35, [("enemy_1_coin_value", 10)], None),
    (("Coin", "Coin", "R"), 110, [("enemy_1_coin_value", 3)], None),
    (("CoinBag", "CoinBag", "CoinBag"), 8, [("enemy_3_coin_value", 12), ("Spins", 5)], None),
    (("CoinBag", "CoinBag", "R"), 30, [("enemy_2_coin_value", 4)], None),
    (("Spins", "Spins", "Spins"), 20, [("Spins", 10)], None),
    (("Spins", "Spins", "R"), 60, [("Spins", 2)], None),
    (("Attack", "Attack", "Attack"), 45, [("Attack", 1)], (1, 6, 14, 2)),
    (("Shield", "Shield", "Shield"), 35, [("Shield", 1)], None),
    (("R", "R", "R"), 167, [], None),
]


def spin_behaviour():
    total = sum(row[1] for row in PAY_TABLE)
    rows = []
    stacks = []
    for symbols, weight, rewards, overrule in PAY_TABLE:
        stacks.append(round(BUCKET_SIZE * weight / total, 2))
    # Put the rounding rest on the no-win row so the stacks add up to exactly the bucket size.
    stacks[-1] = round(stacks[-1] + BUCKET_SIZE - sum(stacks), 2)
    for (symbols, weight, rewards, overrule), stack in zip(PAY_TABLE, stacks):
        padded = rewards + [("-", 0)] * (3 - len(rewards))
        amount, first, last, priority = overrule or (0, 0, 0, 0)
        rows.append({
            "SymbolType1": symbols[0], "SymbolType2": symbols[1], "SymbolType3": symbols[2],
            "Weight": weight, "Percentages": int(round(100 * weight / total)), "Stack": stack,
            "OverruleMustAppearInStack": amount, "OverruleMinPlacementInStack": first,
            "OverruleMaxPlacementInStack": last, "PriorityPlacementInStackOfOverrule": priority,
            "RewardA": padded[0][0], "RewardAmountA": padded[0][1],
            "RewardB": padded[1][0], "RewardAmountB": padded[1][1],
            "RewardC": padded[2][0], "RewardAmountC": padded[2][1],
        })
    return rows


SC3, SC2, SC1 = ("SpawnCurrency",) * 3, ("SpawnCurrency", "SpawnCurrency", "R"), ("SpawnCurrency", "R", "R")
U1_3, U1_2 = ("UnitType1",) * 3, ("UnitType1", "UnitType1", "R")
C3, C2 = ("Coin",) * 3, ("Coin", "Coin", "R")
B3, B2 = ("CoinBag",) * 3, ("CoinBag", "CoinBag", "R")
S3, S2 = ("Spins",) * 3, ("Spins", "Spins", "R")
ATK, SHD, MISS = ("Attack",) * 3, ("Shield",) * 3, ("R", "R", "R")

# The first era plays this script, spin after spin, and starts it again from the top while the
# player is still in that era. It opens with spawn currency so the first unit can be bought as the
# first enemy arrives, and brings an attack booster every seven or eight spins.
SCRIPT_1 = [
    SC2, U1_2, SC1, SC2, C2, U1_3, SC2, ATK, SC1, S2, U1_2, SC3,
    MISS, SHD, SC2, C3, U1_2, SC1, ATK, SC2, B2, U1_3, SC2, MISS,
    S3, SC2, ATK, U1_2, SC1, C2, SC3, SHD, U1_2, ATK, SC2, B3,
]

# A second, gentler script (more units, fewer misses) that the index list can switch to.
SCRIPT_2 = [
    SC2, U1_3, SC2, SC1, U1_2, C2, SC3, ATK, U1_2, SC2, S2, U1_3,
    SC2, C2, SHD, SC1, U1_2, ATK, SC2, C3, U1_3, SC2, S3, ATK,
]

SCRIPT_INDEX = 1


def scripted(script):
    return [{"SpinIndex": i, "SymbolType1": s[0], "SymbolType2": s[1], "SymbolType3": s[2]}
            for i, s in enumerate(script)]


# ---------------------------------------------------------------- the other lists
def out_of_spins():
    ladder = [
        ("Free", 15, "-", "-", 0.0),
        ("Ads", 25, "-", "-", 0.0),
        ("Ads", 30, "-", "-", 0.0),
        ("Dollar", 120, "com.reelfront.spins.pack_small", "Consumable", 1.99),
        ("Ads", 30, "-", "-", 0.0),
        ("Dollar", 400, "com.reelfront.spins.pack_large", "Consumable", 4.99),
    ]
    return [{"SegmentId": SEGMENT, "Priority": p, "PriceType": t, "SpinsAmount": n,
             "ProductId": pid, "ProductType": ptype, "Price": price}
            for p, (t, n, pid, ptype, price) in enumerate(ladder)]


def in_battle_rv():
    ladder = [("UnitType3", 2), ("AttackBooster", 1), ("UnitType2", 3), ("SpawnCurrency", 40),
              ("ShieldBooster", 1), ("UnitType3", 3)]
    return [{"SegmentID": SEGMENT, "Priority": p, "RewardType": t, "RewardAmount": n}
            for p, (t, n) in enumerate(ladder)]


def feature_flags():
    return [
        {"FeatureName": "RegenerateSpinBucketsOnEveryBattle", "IsActive": True},
        {"FeatureName": "AutoSpawn", "IsActive": True},
        {"FeatureName": "DragonBlast", "IsActive": True},
        {"FeatureName": "WaveProgressTracker", "IsActive": True},
        {"FeatureName": "RogueLikeSkills", "IsActive": True},
    ]


def dragon_blast_basic():
    return [{"UnlockConditionType": "CompleteBattles", "UnlockConditionAmount": 6,
             "CycleDurationInMinutes": 240, "TimerDurationInMinutes": 30}]


def dragon_blast_main():
    cycles = [(25, "UnitType1", 2.0), (30, "UnitType2", 2.5), (35, "UnitType3", 3.0),
              (45, "UnitType3", 4.0)]
    return [{"Priority": p, "ActionsToActivate": n, "DamageType": t, "DamageMultiplier": m}
            for p, (n, t, m) in enumerate(cycles)]


def rogue_like_config():
    return [{"SuggestedVariantsCount": 3}]


def rogue_like_collection():
    skills = [
        ("AttackBoosterPowerByPercent", 20, 10.0), ("ShieldBoosterPowerByPercent", 20, 8.0),
        ("BaseMaxHpByPercent", 10, 10.0), ("Coins", 30, 8.0), ("SpawnCurrency", 15, 14.0),
        ("SpawnUnit1", 2, 12.0), ("SpawnUnit2", 1, 9.0), ("SpawnUnit3", 1, 6.0),
        ("Units1PerSpawn", 1, 2.0), ("Units2PerSpawn", 1, 1.5),
    ]
    return [{"Type": t, "Amount": a, "ProbabilityWeight": w} for t, a, w in skills]


def store_sections():
    return [
        {"SegmentId": SEGMENT, "SectionId": 1, "SectionName": "Daily Gifts", "SectionPriority": 0},
        {"SegmentId": SEGMENT, "SectionId": 2, "SectionName": "Spins", "SectionPriority": 1},
        {"SegmentId": SEGMENT, "SectionId": 3, "SectionName": "Coins", "SectionPriority": 2},
    ]


def store_items():
    items = [  # section, name, product id, product type, total, per day, priority, price type, price, cooldown, reward
        (1, "Free spins", "free_spins_daily", "-", -1, 1, 0, "Free", 0.0, 0.0, ("Spins", 10)),
        (1, "Spins for a video", "ad_spins", "-", -1, 5, 1, "Ads", 0.0, 300.0, ("Spins", 15)),
        (1, "Coins for a video", "ad_coins", "-", -1, 3, 2, "Ads", 0.0, 600.0, ("Coins", 150)),
        (2, "Handful of spins", "com.reelfront.spins.100", "Consumable", -1, -1, 0, "Dollar", 0.99, 0.0, ("Spins", 100)),
        (2, "Bucket of spins", "com.reelfront.spins.350", "Consumable", -1, -1, 1, "Dollar", 2.99, 0.0, ("Spins", 350)),
        (2, "Chest of spins", "com.reelfront.spins.1200", "Consumable", -1, -1, 2, "Dollar", 7.99, 0.0, ("Spins", 1200)),
        (3, "Pouch of coins", "com.reelfront.coins.2000", "Consumable", -1, -1, 0, "Dollar", 1.99, 0.0, ("Coins", 2000)),
        (3, "Sack of coins", "com.reelfront.coins.6500", "Consumable", -1, -1, 1, "Dollar", 4.99, 0.0, ("Coins", 6500)),
        (3, "Vault of coins", "com.reelfront.coins.15000", "Consumable", 1, -1, 2, "Dollar", 9.99, 0.0, ("Coins", 15000)),
    ]
    rows = []
    for i, (section, name, pid, ptype, total, per_day, prio, price_type, price, cooldown, reward) in enumerate(items, start=1):
        rows.append({
            "Id": i, "SectionId": section, "ItemName": name, "ProductId": pid, "ProductType": ptype,
            "Availability": total, "AvailabilityPerDay": per_day, "Priority": prio,
            "PriceType": price_type, "Price": price, "Cooldown": cooldown,
            "Reward1Type": reward[0], "Reward1Amount": reward[1],
            "Reward2Type": "-", "Reward2Amount": 0, "Reward3Type": "-", "Reward3Amount": 0,
        })
    return rows


def top_bar():
    def el(scene, name, action, data, clickable, tooltip):
        return {"Scene": scene, "ElementName": name, "ElementAction": action, "Data": data,
                "IsClickable": clickable, "TextTooltip": tooltip}
    return [
        el("Lobby", "CoinsBalance", "OpenScreen", "Store", True, "Your coins. Tap for the store."),
        el("Lobby", "SettingsButton", "OpenScreen", "Settings", True, "Settings"),
        el("Lobby", "EvolutionSwitcher", "none", "-", False, "Choose the army you fight next."),
        el("Battle", "CollectedCoinsInBattleBalance", "none", "-", False, "Coins won in this battle"),
        el("Battle", "SettingsButton", "OpenScreen", "Settings", True, "Pause and settings"),
        el("Store", "CoinsBalance", "none", "-", False, "Your coins"),
        el("Upgrade", "CoinsBalance", "OpenScreen", "Store", True, "Your coins. Tap for the store."),
        el("Upgrade", "SettingsButton", "OpenScreen", "Settings", True, "Settings"),
    ]


def all_lists():
    """Every registered key with its record list, in the order the game registers them."""
    return {
        "ShopItemsContentConfigTest": store_items(),
        "ShopSectionsContentConfigTest": store_sections(),
        "TopBarContentConfigTest": top_bar(),
        "Evolution_Start_Config": evolution_start(),
        "Enemy_Evolution_Config": enemy_evolution(),
        "EnemyWaveConfig": enemy_waves(wave_plan),
        "TutorialEnemyWaveConfig": enemy_waves(tutorial_wave_plan),
        "EvolutionUpgradesConfigOptionA": upgrade_values(),
        "EvolutionCostConfigOptionA": evolution_costs(),
        "OutOfSpinsConfig": out_of_spins(),
        "InGameUnitRVConfig": in_battle_rv(),
        "EvolutionTitle": evolution_titles(),
        "FeatureFlags": feature_flags(),
        "UnitsInfoConfig": units_info(),
        "UpgradeMilestoneConfig": milestones(),
        "ScriptedSpinsScIndex": [{"SpinsConfigIndex": SCRIPT_INDEX}],
        "DragonBlastBasicConfig": dragon_blast_basic(),
        "DragonBlastMainConfig": dragon_blast_main(),
        "SpinsConfigTest": spins_config(),
        "RogueLikeSkillsConfig": rogue_like_config(),
        "RogueLikeSkillsCollection": rogue_like_collection(),
        "SpinSymbolsSc": [{"SymbolName": n, "StreakOnlyWinner": s} for n, s in SYMBOLS],
        "scpricesperevolutionconfig": spawn_prices(),
        "SpinBehaviourSc": spin_behaviour(),
        "ScriptedSpinsSc1Config": scripted(SCRIPT_1),
        "ScriptedSpinsSc2Config": scripted(SCRIPT_2),
    }
