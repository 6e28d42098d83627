using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Progression.Evolution;

/// <summary>
/// Keeps a qualifying victory's free evolve safe across a restart: the flag is set at the battle's end and cleared
/// when the end sequence is closed; found set at the next start, it evolves the player once.
/// </summary>
public sealed class EvolutionPendingStateController : BaseController
{
    private readonly DataManager _data = Game.DataManager;

    public EvolutionPendingStateController()
    {
        Subscribe<CloseBattleEndPopupClickedEvent>(_ => SetWasAutoEvolve(false));
        Subscribe<BattleStateChangedEvent>(OnBattleStateChanged);
        Subscribe<LoadingCompleteEvent>(_ => ReplayPendingEvolve());
    }

    private void OnBattleStateChanged(BattleStateChangedEvent e)
    {
        if (e.NewState == BattleState.AfterBattle
            && EvolutionUtils.DidWinBattleAgainstSameEvolution()
            && GameContentUtils.IsNextEvolutionContentReady(_data.PersistentData!.Evolution))
            SetWasAutoEvolve(true);
    }

    private void ReplayPendingEvolve()
    {
        if (!_data.PersistentData!.PendingUserState.WasAutoEvolve)
            return;
        SetWasAutoEvolve(false);
        Game.EventHub.Notify(new EvolveEvent());
    }

    private void SetWasAutoEvolve(bool value)
    {
        _data.PersistentData!.PendingUserState.WasAutoEvolve = value;
        _data.Save();
    }
}
