/*
 * Keeps the evolve page and its tab badge in step with the player's coins and era position. On
 * enabling, each component subscribes through a tracker and draws once, then redraws on the events
 * it listens to; disabling disposes the tracker. The page redraws as a whole through UpdateVisual,
 * where the readiness of the next era's content decides between the evolve offer and the
 * end-of-content look. A click on the button only sends an event, and the page follows once the
 * data changes.
 */
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Progression.Evolution.Views;

/// <summary>The evolve page: the price, the evolve button, the current and next era's pictures and names.</summary>
public sealed class EvolveView : Component
{
    /// <summary>
    /// Lives from one enable to the next disable, so a page that is enabled again does not answer
    /// the same event twice.
    /// </summary>
    private SubscriptionsTracker? _subscriptions;
    private GameObject? _currentAsset;
    private GameObject? _nextAsset;

    public Button? EvolveButton { get; set; }

    public Text? EvolveCostText { get; set; }

    public GameObject? CurrentEvolutionAssetParent { get; set; }

    public GameObject? NextEvolutionAssetParent { get; set; }

    public Text? CurrentEraTxt { get; set; }

    public Text? NextEraTxt { get; set; }

    public GameObject? DefaultTextHolder { get; set; }

    public GameObject? EndOfContentTextHolder { get; set; }

    public GameObject? EvolveGetBetterTextHolder { get; set; }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(EvolveView));
        if (EvolveButton is not null)
            _subscriptions.Add(EvolveButton.OnClickSubscribe(() => Game.EventHub.Notify(new EvolveButtonClickedEvent())));
        _subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => UpdateVisual());
        _subscriptions.Subscribe<EvolutionDataChangedEvent>(_ => UpdateVisual());
        // Changes made while the page was disabled reached no handler here, so the present state
        // is read once on enabling.
        UpdateVisual();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    /// <summary>
    /// Replaces both figures as well, even when only the coins changed, so references to the figure
    /// objects must not be kept across calls.
    /// </summary>
    public void UpdateVisual()
    {
        UpdateEvolutionCost();
        UpdateButton();
        UpdateAssets();
        UpdateTextHolders();
    }

    /// <summary>
    /// Read anew at each use, so a redraw after an evolve sees the new position. It throws while
    /// the player's data is not loaded, so the page must not be enabled before then.
    /// </summary>
    private static EvolutionPersistentModel Position => Game.DataManager.PersistentData!.Evolution;

    private static bool IsNextReady => GameContentUtils.IsNextEvolutionContentReady();

    private void UpdateEvolutionCost()
    {
        if (EvolveCostText is not null)
            EvolveCostText.Value = NumberFormatUtils.FormatWithSuffix(EvolutionUtils.GetEvolvePrice());
    }

    private void UpdateButton()
    {
        if (EvolveButton is null)
            return;
        // Two separate conditions: missing content hides the button, while too few coins only make
        // it not interactable.
        EvolveButton.GameObject.SetActive(IsNextReady);
        EvolveButton.Interactable = EvolutionUtils.IsSufficientFundsForEvolving();
    }

    private void UpdateAssets()
    {
        var (w, e) = (Position.CurrentWorldID, Position.CurrentEvolutionID);
        GameContentUtils.TryGetEvolutionAsset(w, e, out var current);
        GameContentUtils.TryGetEvolutionAsset(w, e + 1, out var next);
        GameContentUtils.TryGetWorldAsset(w, out var world);
        // The old figures go before the new ones are made, or each redraw would stack another
        // figure under the same parent.
        EraFigures.Destroy(ref _nextAsset);
        EraFigures.Destroy(ref _currentAsset);
        if (CurrentEvolutionAssetParent is not null)
        {
            var template = current?.UpgradesScreenEvolutionAssets.CurrentEvolvePrefab;
            // A missing template is logged but does not stop the redraw: Instantiate answers null
            // for it and the parent stays empty.
            if (template is null)
                Log.Error("EvolveView - CreateCurrentEvolutionAsset(). You want to instantiate null prefab");
            _currentAsset = EraFigures.Instantiate(template, CurrentEvolutionAssetParent);
        }
        if (NextEvolutionAssetParent is not null)
        {
            // At evolution 2 with the next era ready this is evolution 3's prefab; otherwise it is
            // the world's end-of-content asset, whose figure gets a question mark unless its name
            // starts with an era key such as "W1E2_".
            var template = IsNextReady ? next?.UpgradesScreenEvolutionAssets.NextEvolvePrefab : world?.Data.EndOfContentEvolveAsset;
            if (template is null)
                Log.Error("EvolveView - CreateNextEvolutionAsset(). You want to instantiate null prefab");
            _nextAsset = EraFigures.Instantiate(template, NextEvolutionAssetParent);
        }
        if (CurrentEraTxt is not null)
            CurrentEraTxt.Value = OnLines(EvolutionUtils.GetEvolutionName(e));
        if (NextEraTxt is not null)
        {
            NextEraTxt.Value = OnLines(EvolutionUtils.GetEvolutionName(e + 1));
            NextEraTxt.GameObject.SetActive(IsNextReady);
        }
    }

    private void UpdateTextHolders()
    {
        // Read once so the three holders agree: the two offer texts show together, and the
        // end-of-content text only when they are hidden.
        var ready = IsNextReady;
        DefaultTextHolder?.SetActive(ready);
        EvolveGetBetterTextHolder?.SetActive(ready);
        EndOfContentTextHolder?.SetActive(!ready);
    }

    /// <summary>Every space of an era's name becomes a line break, so two words stand on two lines.</summary>
    public static string OnLines(string name) => name.Replace(' ', '\n');
}

/// <summary>The red dot on the evolve tab: on while the coins cover the evolve.</summary>
public sealed class EvolveTabNotificationIconView : Component
{
    private SubscriptionsTracker? _subscriptions;

    public GameObject? Badge { get; set; }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(typeof(EvolveTabNotificationIconView));
        _subscriptions.Subscribe<Upgrades.Views.UpgradesTabDisplayedToUserEvent>(_ => UpdateState());
        _subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => UpdateState());
        UpdateState();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    /// <summary>
    /// Uses the same funds check that makes the evolve button interactable, so the badge and the
    /// button follow one rule.
    /// </summary>
    public void UpdateState() => Badge?.SetActive(EvolutionUtils.IsSufficientFundsForEvolving());
}
