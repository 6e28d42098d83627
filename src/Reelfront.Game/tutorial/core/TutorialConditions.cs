/*
 * Reads live session and player data on each access, caching nothing; player data must be loaded
 * before BattlesFinished is read.
 */
using Reelfront.Game.UI;

namespace Reelfront.Game.Tutorial.Core;

/// <summary>The game state that the phases' start conditions read.</summary>
public static class TutorialConditions
{
    public static bool IsLobby => Game.DataManager.SessionData.GameVisualState == GameVisualState.Lobby;

    public static int BattlesFinished => Game.DataManager.PersistentData!.Statistics.Battle.BattlesFinished;

    public static bool IsFinished(TutorialPhaseType phase) => TutorialUtils.IsPhaseFinished(phase);
}
