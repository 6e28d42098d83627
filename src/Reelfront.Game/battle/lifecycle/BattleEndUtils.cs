using Reelfront.Game.Tutorial;

namespace Reelfront.Game.Battle.Lifecycle;

/// <summary>What the battle's end screens ask of the battle that just ended and of the player's progress.</summary>
public static class BattleEndUtils
{
    public const float VictoryCalloutDelaySeconds = 3.66f;
    public const float EndDelaySeconds = 1f;

    /// <summary>The battle was won against the player's own current evolution.</summary>
    public static bool DidWinBattleAgainstSameEvolution()
    {
        var data = Game.DataManager;
        return data.SessionData.Battle.WasBattleSuccessful
               && data.PersistentData!.Evolution.CurrentEvolutionID == data.SessionData.Evolution.CurrentOpponentEvolutionId;
    }

    /// <summary>The evolution's victory call-out is due: a win against the own evolution with content ahead or a first win.</summary>
    public static bool ShouldShowEvolutionVictoryCallout() =>
        DidWinBattleAgainstSameEvolution()
        && (IsNextEvolutionContentReady() || Game.DataManager.SessionData.Battle.IsFirstEvolutionWin);

    public static bool IsNextEvolutionContentReady() => NextEvolutionContentReady();

    /// <summary>The content catalogue's answer; none until the catalogue is part of the game.</summary>
    public static Func<bool> NextEvolutionContentReady { get; set; } = static () => false;

    public static bool IsTutorialBattleFinished() =>
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Contains(TutorialPhaseType.Battle);
}
