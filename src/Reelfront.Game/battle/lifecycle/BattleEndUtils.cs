using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Battle.Lifecycle;

/// <summary>What the battle's end screens ask of the battle that just ended and of the player's progress.</summary>
public static class BattleEndUtils
{
    public const float VictoryCalloutDelaySeconds = 3.66f;
    public const float EndDelaySeconds = 1f;

    /// <summary>The battle was won against the player's own current evolution.</summary>
    public static bool DidWinBattleAgainstSameEvolution() => EvolutionUtils.DidWinBattleAgainstSameEvolution();

    /// <summary>The evolution's victory call-out is due: a win against the own evolution with content ahead or a first win.</summary>
    public static bool ShouldShowEvolutionVictoryCallout() => EvolutionUtils.ShouldShowEvolutionVictoryCallout();

    public static bool IsNextEvolutionContentReady() => GameContentUtils.IsNextEvolutionContentReady();

    public static bool IsTutorialBattleFinished() =>
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Contains(TutorialPhaseType.Battle);
}
