using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.State;

namespace Reelfront.Game.UI.Lobby;

/// <summary>
/// The bottom bar's store button: locked look while the player is in the first evolution; it publishes
/// its request on every click, and the store decides whether anything opens.
/// </summary>
public sealed class BottomBarStoreButton : Component
{
    private SubscriptionsTracker? _subscriptions;

    public Button? OpenStoreWindowButton { get; set; }

    /// <summary>The padlock shown over the button while the store is locked.</summary>
    public GameObject? LockedLook { get; set; }

    public bool IsLocked { get; private set; }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(BottomBarStoreButton));
        if (OpenStoreWindowButton is not null)
            _subscriptions.Add(OpenStoreWindowButton.OnClickSubscribe(OpenStore));
        _subscriptions.Subscribe<EvolutionDataChangedEvent>(_ => UpdateButtonInteractable());
        _subscriptions.Subscribe<GameVisualStateChangedEvent>(TryUpdateVisual);
        UpdateButtonInteractable();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private static void OpenStore() => Game.EventHub.Notify(new StoreButtonClickedEvent());

    private void TryUpdateVisual(GameVisualStateChangedEvent e)
    {
        if (e.NewState == GameVisualState.Lobby)
            UpdateButtonInteractable();
    }

    private void UpdateButtonInteractable()
    {
        IsLocked = (Game.DataManager.PersistentData?.Evolution.CurrentEvolutionID ?? 1) < 2;
        LockedLook?.SetActive(IsLocked);
    }
}

public sealed class BottomBarUpgradesButton : AutoSubscribedButton
{
    protected override void OnClick() => Game.EventHub.Notify(new OpenUpgradesWindowButtonClickedEvent());
}
