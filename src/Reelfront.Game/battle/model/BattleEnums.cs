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
    // Every unit's search asks a few times a frame: kept small enough to inline, the throw in a method of its own.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public static Team Another(this Team team) => (uint)team <= (uint)Team.Opponent ? (Team)((int)Team.Opponent - (int)team) : NoSuchTeam(team);

    [System.Diagnostics.CodeAnalysis.DoesNotReturn]
    private static Team NoSuchTeam(Team team) => throw new ArgumentOutOfRangeException(nameof(team), team, null);
}

/// <summary>The battle's phase changed; published by the battle lifetime.</summary>
public readonly record struct BattleStateChangedEvent(BattleState OldState, BattleState NewState) : Events.Hub.IEvent;

/// <summary>The stock of units waiting to be placed changed by <see cref="ChangeAmount"/>.</summary>
public readonly record struct UnitStockChangedEvent(UnitType UnitType, int ChangeAmount) : Events.Hub.IEvent;
