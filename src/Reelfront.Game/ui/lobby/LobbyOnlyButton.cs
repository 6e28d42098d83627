using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.State;

namespace Reelfront.Game.UI.Lobby;

/// <summary>
/// A bar button that opens a lobby screen: dimmed while a battle runs, and a click then says when it opens again.
/// </summary>
public sealed class LobbyOnlyButton : Component
{
    public const string InBattleNote = "Available after the battle";

    private SubscriptionsTracker? _subscriptions;
    private bool _noteAttached;

    public Button? Button { get; set; }

    protected override void OnEnable()
    {
        if (Button is not null && !_noteAttached)
        {
            RefusedClickNote.Attach(Button, () => InBattle ? InBattleNote : null);
            _noteAttached = true;
        }
        _subscriptions = new SubscriptionsTracker(typeof(LobbyOnlyButton))
            .Subscribed<GameVisualStateChangedEvent>(_ => Refresh());
        Refresh();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private static bool InBattle => Game.DataManager?.SessionData.GameVisualState == GameVisualState.Battle;

    private void Refresh()
    {
        if (Button is not null)
            Button.Interactable = !InBattle;
    }
}
