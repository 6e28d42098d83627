using System.Text.Json.Serialization;
using Reelfront.Game.Core.Collections;

namespace Reelfront.Game.Tutorial.Core;

/// <summary>The phases of the first-time tutorial. The value is the number kept in the player file.</summary>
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

/// <summary>The steps of the tutorial; each belongs to one phase (<see cref="TutorialUtils.ToPhaseType"/>).</summary>
public enum TutorialStepType
{
    Battle1WelcomeWarrior = 1,
    Battle2FirstSpin = 2,
    Battle3EnemiesAreComing = 3,
    OpenUpgradesScreenForUnit1 = 4,
    UpgradeUnit1 = 5,
    GoToSecondBattle = 6,
    SecondBattle = 7,
    OpenUpgradesScreenForUnit2 = 8,
    UnlockUnit2 = 9,
    GoToBattleAfterUnlockUnit2 = 10,
    OpenUpgradesScreenForUnit3 = 11,
    UnlockUnit3 = 12,
    GoToBattleAfterUnlockUnit3 = 13,
    OpenUpgradesScreenForShield = 14,
    UnlockShieldUpgrade = 15,
    WaitForShieldSpin = 16,
    ShieldJackpot = 17,
    OpenUpgradesScreenForAttack = 18,
    UnlockAttackUpgrade = 19,
    WaitForAttackSpin = 20,
    AttackJackpot = 21,
}

/// <summary>The tutorial phases the player has finished; saved with the player data.</summary>
public sealed class TutorialPersistentModel : IJsonOnDeserialized
{
    [JsonInclude]
    internal SerializableHashSet<TutorialPhaseType> _finishedPhases = new();

    public HashSet<TutorialPhaseType> FinishedPhases => _finishedPhases.HashSet;

    /// <summary>
    /// Files written before the phases had their final numbers could hold 0 ("none"); such numbers name no
    /// phase and are dropped, so they can neither block nor skip anything.
    /// </summary>
    public void OnDeserialized() => FinishedPhases.RemoveWhere(phase => !Enum.IsDefined(phase));
}

/// <summary>The tutorial's state in this run; never saved, so an unfinished phase starts again from its first step.</summary>
public sealed class TutorialSessionModel
{
    public HashSet<TutorialPhaseType> ActivePhases { get; } = [];

    public HashSet<TutorialStepType> ActiveSteps { get; } = [];

    public HashSet<TutorialStepType> CompletedSteps { get; } = [];

    /// <summary>Game time in seconds at the latest step start.</summary>
    public float StartTimeOfLastStep { get; set; }

    /// <summary>Steps that are waiting for something beyond their usual end (the second battle's spawn hand).</summary>
    public HashSet<TutorialStepType> WaitFlags { get; } = [];
}
