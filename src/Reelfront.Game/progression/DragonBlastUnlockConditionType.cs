namespace Reelfront.Game.Progression;

/// <summary>What the timed blast counts before it unlocks.</summary>
public enum DragonBlastUnlockConditionType
{
    Spins = 0,
    CompleteBattles = 1,
}
