using Reelfront.Game.Core.Ids;

namespace Reelfront.Game.Battle.Model;

public sealed class UnitCharacteristicsModel
{
    public int MaxHealth;
    public int Damage;
    public float Speed;
    public float AttackRange;
    public float DetectRange;
    public float ProjectileSpeed;
}

public sealed class TeamCharacteristicsModel
{
    public IReadOnlyDictionary<UnitType, UnitCharacteristicsModel> Units { get; } =
        Enum.GetValues<UnitType>().ToDictionary(type => type, _ => new UnitCharacteristicsModel());

    public int MaxBaseHealth;
}

public sealed class TeamsCharacteristicsModel
{
    public IReadOnlyDictionary<Team, TeamCharacteristicsModel> Teams { get; } =
        Enum.GetValues<Team>().ToDictionary(team => team, _ => new TeamCharacteristicsModel());
}

public sealed class EnemyUnitBattleCharacteristicsModel
{
    public int Coins;
}

public sealed class EnemyBattleCharacteristicsModel
{
    public IReadOnlyDictionary<UnitType, EnemyUnitBattleCharacteristicsModel> Units { get; } =
        Enum.GetValues<UnitType>().ToDictionary(type => type, _ => new EnemyUnitBattleCharacteristicsModel());

    public int BaseCoinValue;
    public int WinCoinBonus;
}

public sealed class BattleBoostersCharacteristicsModel
{
    public int AttackPower;
    public int ShieldPower;
}

public sealed class PerBattleCharacteristics
{
    public float AttackBoosterPowerMultiplier;
    public int AttackBoosterPower;
    public float ShieldBoosterPowerMultiplier;
    public int ShieldBoosterPower;
}

public sealed class BattlePauseModel
{
    public HashSet<HashId> ActiveReasonHashes { get; } = [];

    public bool IsPaused => ActiveReasonHashes.Count > 0;

    /// <summary>The animators of the units and bases on the field, which the pause stops.</summary>
    public Pause.BattlePauseAnimators Animators { get; } = new();
}

public sealed class BattleEndModel
{
    public HashSet<HashId> OpenWindowBlockHashes { get; } = [];
    public bool IsWaitingToOpenWindow;

    /// <summary>The victory call-out has played: the auto-evolve popup opens once no other popup stands.</summary>
    public bool IsAutoEvolveWaiting;

    /// <summary>True while the battle screens complete the end themselves, with no popup and so no press to report.</summary>
    public bool IsClosingWithoutPopup;
}
