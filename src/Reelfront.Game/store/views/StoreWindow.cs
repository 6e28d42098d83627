/*
 * Builds the store popup once in BuildContent, then fills it on each activation. Activation
 * subscribes to configuration, coin and close-button events, rebuilds the sections and shows the
 * balance. A rebuild destroys the children of the section root and creates new sections from the
 * session's mapped configuration, stacking them downwards by their computed height. BuildContent
 * has to run before activation can show anything, because it creates the objects the other methods
 * fill.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Store;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.State;
using Reelfront.Game.UI.Format;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Store.Views;

/// <summary>
/// The store: the configured sections in priority order, each with its claimable items as cards in rows of
/// three, and the player's coins. Every opening and every new store configuration rebuilds it from scratch.
/// </summary>
public sealed class StoreWindow : BaseWindow, IWindowContent
{
    public static readonly Vector2 PanelSize = new(1012, 1640);
    private const float SectionsTop = 270f;

    private GameObject _sectionRoot = null!;
    private Text _coinsBalance = null!;
    private Button _closeButton = null!;
    private PulseOnChange? _balancePulse;
    private IDisposable? _subscription;

    public GameObject SectionRoot => _sectionRoot;

    public Text CoinsBalance => _coinsBalance;

    public Button CloseButton => _closeButton;

    public void BuildContent(GameObject container, WindowProperties row)
    {
        var panel = WindowTemplates.Popup(container, "Store", PanelSize);
        _closeButton = WindowTemplates.CloseButton(panel);
        var balance = UiKit.Image(panel, "Balance", UiArt.Button, Palette.Outline);
        balance.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 150), new Vector2(420, 96), new Vector2(0.5f, 0f));
        var coin = UiKit.Image(balance.GameObject, "Coin", UiArt.Coin, Color.White);
        coin.GameObject.Rect().Place(Anchors.Left, new Vector2(-12, 0), new Vector2(96, 96), new Vector2(0f, 0.5f));
        _coinsBalance = UiKit.Label(balance.GameObject, "Coins", "0", TypeSize.Body, Palette.TextOnDark, bold: true);
        _coinsBalance.GameObject.Rect().Stretch(90, 0, Spacing.S, 4);
        _balancePulse = balance.GameObject.AddComponent<PulseOnChange>();
        _sectionRoot = panel.CreateUiChild("Sections");
        _sectionRoot.Rect().Place(Anchors.Top, new Vector2(0, SectionsTop), new Vector2(SectionsWidth, PanelSize.Y - SectionsTop - Spacing.L), new Vector2(0.5f, 0f));
    }

    /// <summary>
    /// Three cards and the two gaps between them. The literals have to agree with ITEMS_PER_ROW,
    /// which StoreSectionView uses to pick a card's column; otherwise cards would not match the
    /// section's width.
    /// </summary>
    private static float SectionsWidth => 3 * StoreItemView.Size.X + 2 * StoreSectionView.CardGap;

    protected override void OnActivated()
    {
        // A frame without the store's content (a test's plain template) has nothing to fill.
        if (_sectionRoot is null)
            return;
        // Subscribing comes before the first build, so a configuration or balance event raised
        // from here on is handled as well.
        SetupSubscriptions();
        ReconstructStore();
        UpdateCoinsBalance();
    }

    private void SetupSubscriptions()
    {
        Subscribe<StoreConfigDataUpdatedEvent>(_ => ReconstructStore());
        // Only a balance change pulses; the plain update on activation sets the text without the
        // animation.
        Subscribe<CoinsBalanceChangedEvent>(_ => UpdateCoinsBalance(pulse: true));
        _subscription = _closeButton.OnClickSubscribe(OnCloseButton);
    }

    protected override void OnDeactivated() => ClearSubscriptions();

    private void ClearSubscriptions()
    {
        // Releases the click subscription made on activation. Setting the field to null makes a
        // repeated call harmless.
        _subscription?.Dispose();
        _subscription = null;
    }

    private void UpdateCoinsBalance(bool pulse = false)
    {
        // Shows 0 while no player data is loaded.
        _coinsBalance.Value = NumberFormatUtils.FormatWithSuffix(Game.DataManager.PersistentData?.Wallet.Coins ?? 0);
        if (pulse)
            _balancePulse?.Kick();
    }

    /// <summary>
    /// Only announces the click; closing the window is left to whoever handles the event.
    /// </summary>
    private static void OnCloseButton() => Game.EventHub.Notify(new CloseStoreWindowClickedEvent());

    /// <summary>
    /// Both events are sent on every rebuild, even when no configuration exists and the store stays
    /// empty. Listeners can therefore rely on a start being followed by a finish, unless a step
    /// between them throws.
    /// </summary>
    private void ReconstructStore()
    {
        Game.EventHub.Notify(new StoreConstructionStartedEvent());
        ClearStore();
        ConstructStore();
        ClearCurrentPurchaseId();
        Game.EventHub.Notify(new StoreConstructedFinishedEvent());
    }

    private void ClearStore()
    {
        // ToArray takes a snapshot, so destroying a child cannot disturb the collection being
        // enumerated.
        foreach (var child in _sectionRoot.Transform.Children.ToArray())
            _sectionRoot.Scene.Destroy(child.GameObject);
    }

    private void ConstructStore()
    {
        // Without a configuration the store stays empty; the StoreConfigDataUpdatedEvent
        // subscription builds it once one arrives.
        var config = Game.DataManager.SessionData.MappedConfig.Get<StoreConfigData>();
        if (config is null)
            return;
        var y = 0f;
        // OrderBy is stable, so sections of equal priority keep their configured order; the same
        // holds for the items below.
        foreach (var section in config.Sections.OrderBy(s => s.Priority))
        {
            var view = CreateSectionViewAsync(_sectionRoot);
            view.SetupSection(section);
            view.GameObject.Rect().Place(Anchors.TopLeft, new Vector2(0, y), new Vector2(SectionsWidth, 10), new Vector2(0f, 0f));
            // Availability is read once per rebuild, so a later change in an item's status shows
            // only after the next rebuild.
            var shown = section.Items
                .Where(item => StoreUtils.GetItemAvailabilityStatus(item.ProductID).Availability != StoreItemAvailability.Unavailable)
                .OrderBy(item => item.Priority)
                .ToArray();
            var slots = CalculateAmountOfItemsInSection(shown.Length);
            for (var i = 0; i < slots; i++)
            {
                var card = CreateItemViewAsync(view.ItemsContainer, i);
                // Slots past the last item keep a card that never gets SetupItem, which fills up
                // the row: 4 shown items give 6 slots, and cards 4 and 5 stay without an item.
                if (i < shown.Length)
                    card.SetupItem(shown[i]);
            }
            // The offset grows by the same slot count that was laid out, blank cards included, so
            // the next section starts below the last row.
            y += StoreSectionView.HeightFor(slots);
        }
    }

    /// <summary>
    /// Runs on every rebuild, so a purchase id set before a new configuration arrives does not
    /// outlast it.
    /// </summary>
    private static void ClearCurrentPurchaseId() => Game.DataManager.SessionData.StorePurchase.CurrentPurchaseId = string.Empty;

    private StoreSectionView CreateSectionViewAsync(GameObject sectionRoot) =>
        StoreSectionView.Create(sectionRoot, "Section" + sectionRoot.Transform.Children.Count, SectionsWidth);

    /// <summary>The smallest multiple of a row that holds the items, and at least one row.</summary>
    public static int CalculateAmountOfItemsInSection(int itemsCount)
    {
        var perRow = Consts.Store.Layout.ITEMS_PER_ROW;
        // Integer division rounds up to a full row. With three per row, 4 items give (4 + 2) / 3 *
        // 3 = 6, while 0 items give 0, which Max raises to 3.
        return Math.Max(perRow, (itemsCount + perRow - 1) / perRow * perRow);
    }

    private static StoreItemView CreateItemViewAsync(GameObject itemRoot, int index)
    {
        var card = StoreItemView.Create(itemRoot, "Card" + index);
        StoreSectionView.PlaceCard(card, index);
        return card;
    }
}
