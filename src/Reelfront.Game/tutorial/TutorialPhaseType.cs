namespace Reelfront.Game.Tutorial;

/// <summary>The tutorial's phases; the value is the phase's number in the player data file.</summary>
public enum TutorialPhaseType
{
    Battle = 1,
    UpgradesUnit1 = 2,
    GoToSecondBattle = 3,
    UnlockUnit2 = 4,
    GoToBattleAfterUnlockUnit2 = 5,
    UnlockUnit3 = 6,
    GoToBattleAfterUnlockUnit3 = 7,
    SecondBattle = 8,
    UnlockShieldUpgrade = 9,
    ApplyShield = 10,
    UnlockAttackUpgrade = 11,
    ApplyAttack = 12,
}
