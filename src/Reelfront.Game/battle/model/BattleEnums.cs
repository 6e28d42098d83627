namespace Reelfront.Game.Battle.Model;

public enum BattleState
{
    NoBattle = 0,
    InBattle = 1,
    AfterBattle = 2,
}

public enum Team
{
    Player = 0,
    Opponent = 1,
}

public enum UnitAttackType
{
    Melee = 0,
    Ranged = 1,
}

public enum DamageSourceType
{
    Unit = 0,
    Booster = 1,
}

public static class TeamExtensions
{
    public static Team Another(this Team team) => team switch
    {
        Team.Player => Team.Opponent,
        Team.Opponent => Team.Player,
        _ => throw new ArgumentOutOfRangeException(nameof(team), team, null),
    };
}

/// <summary>The battle's phase changed; published by the battle lifetime.</summary>
public readonly record struct BattleStateChangedEvent(BattleState OldState, BattleState NewState) : Events.Hub.IEvent;

/// <summary>The stock of units waiting to be placed changed by <see cref="ChangeAmount"/>.</summary>
public readonly record struct UnitStockChangedEvent(UnitType UnitType, int ChangeAmount) : Events.Hub.IEvent;
