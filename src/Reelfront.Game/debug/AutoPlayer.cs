using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Progression.RogueLike;

namespace Reelfront.Game.Debug;

/// <summary>
/// A developer's hands-off player, switched on with the environment variable "REELFRONT_AUTOPLAY": it presses spin
/// whenever the slot machine is idle (the reels answer as for a player) and takes the first skill of a skill offer,
/// so a run without input plays battles on the normal road. With the value "end" it plays four times as fast, counts the
/// tutorial's battle as done (its end shows no popup) and asks the run to stop once a battle's end popup has been on
/// screen for a moment (for a screenshot of it); it never closes the popup itself. That mark is saved, so "end" runs
/// only on a data folder of its own (--data-dir or REELFRONT_DATA_DIR), never on the player's.
/// </summary>
public sealed class AutoPlayer : Component
{
    public const string Variable = "REELFRONT_AUTOPLAY";
    public const float PopupSeconds = 1.5f;
    public const float FastForward = 4f;

    private SubscriptionsTracker? _subscriptions;
    private float? _popupOpenedAt;

    /// <summary>Called once the end popup has been shown for <see cref="PopupSeconds"/>, when set.</summary>
    public Action? StopAtEndPopup { get; set; }

    /// <summary>
    /// Installs the player when the variable asks for it; <paramref name="stop"/> ends the run in the "end" mode, which
    /// is refused (logged as an error) when <paramref name="onPlayersOwnFolder"/> says the save is the player's own.
    /// </summary>
    public static AutoPlayer? InstallFromEnvironment(EngineLoop loop, Action stop, bool onPlayersOwnFolder) =>
        Install(loop, Environment.GetEnvironmentVariable(Variable), stop, onPlayersOwnFolder);

    public static AutoPlayer? Install(EngineLoop loop, string? mode, Action stop, bool onPlayersOwnFolder)
    {
        if (string.IsNullOrEmpty(mode) || mode == "0")
            return null;
        if (mode == "end" && onPlayersOwnFolder)
        {
            Engine.Logging.Log.Error($"AutoPlayer - {Variable}=end marks the tutorial's battle done in the save; give the run a data folder of its own (--data-dir or REELFRONT_DATA_DIR)");
            return null;
        }
        var holder = loop.Scene.Create(nameof(AutoPlayer));
        holder.IsPersistent = true;
        var player = holder.AddComponent<AutoPlayer>();
        if (mode == "end")
        {
            player.StopAtEndPopup = stop;
            loop.Time.TimeScale = FastForward;
        }
        Engine.Logging.Log.Info($"AutoPlayer - playing by itself ({mode})");
        return player;
    }

    protected override void Update()
    {
        if (!Game.IsLoadingComplete)
            return;
        if (_subscriptions is null)
        {
            if (StopAtEndPopup is not null)
                Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(Tutorial.Core.TutorialPhaseType.Battle);
            _subscriptions = new SubscriptionsTracker(GetType())
                .Subscribed<WindowOpenEvent>(e =>
                {
                    if (e.WindowType == typeof(BattleEndPopup) || e.WindowType == typeof(BattleEndAutoEvolvePopup))
                        _popupOpenedAt = (float)EngineLoop.Current.Time.Time;
                });
        }
        var session = Game.DataManager.SessionData;
        var offer = session.Battle.RogueLike.SuggestedVariants;
        if (Game.WindowsManager.IsActive<RogueLikePopup>() && offer.Count > 0)
        {
            Game.EventHub.Notify(new Battle.Characteristics.RogueLikeSkillSelectedEvent(offer[0]));
            Game.EventHub.Notify(new RogueLikeCloseWindowEvent());
        }
        else if (!session.SlotMachine.IsSpinning && session.Battle.BattleState != BattleState.AfterBattle && Game.DataManager.PersistentData!.Spins.Amount > 0)
            Game.EventHub.Notify(new SlotMachineSpinRequestedEvent());

        if (_popupOpenedAt is { } opened && StopAtEndPopup is { } stop && EngineLoop.Current.Time.Time - opened >= PopupSeconds * FastForward)
        {
            _popupOpenedAt = null;
            stop();
        }
    }

    protected override void OnDestroy() => _subscriptions?.Dispose();
}
