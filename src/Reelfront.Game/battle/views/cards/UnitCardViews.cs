using Reelfront.Engine.Animation;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.SpawnCurrency;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Battle.Views.Cards;

/// <summary>A unit card's new picture, made for the current evolution.</summary>
public readonly record struct UnitCardHolderIconChangedEvent(GameObject NewIconObject, UnitType UnitType) : IEvent;

/// <summary>The unit type a card stands for; every part of the card reads it here.</summary>
public sealed class UnitCardTypeComponentView : Component
{
    public UnitType UnitType { get; set; }
}

/// <summary>A card view that keeps subscriptions while it is enabled.</summary>
public abstract class UnitCardPartView : Component
{
    private SubscriptionsTracker? _subscriptions;

    public UnitCardTypeComponentView Card { get; set; } = null!;

    protected UnitType UnitType => Card.UnitType;

    protected static BattleModel Battle => Game.DataManager.SessionData.Battle;

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType());
        Subscribe(_subscriptions);
        OnEnabled();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    protected abstract void Subscribe(SubscriptionsTracker subscriptions);

    protected virtual void OnEnabled()
    {
    }
}

/// <summary>
/// The images a card's availability tints: its background and its picture's images, taken from each new picture.
/// A card is bright while either payer (the stock or the spawn currency) would send its unit, grey when neither would.
/// </summary>
public sealed class UnitCardAssetsProvider : Component
{
    private SubscriptionsTracker? _subscriptions;
    private bool _byStock;
    private bool _byCurrency;

    public UnitCardTypeComponentView Card { get; set; } = null!;
    public Image UnitBackground { get; set; } = null!;
    public List<Image> UnitImages { get; } = [];
    public Color AvailableColor { get; set; } = Color.White;
    public Color UnavailableColor { get; set; } = new(120, 120, 130);

    public bool IsAvailable => _byStock || _byCurrency;

    protected override void OnEnable() =>
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<UnitCardHolderIconChangedEvent>(e =>
        {
            if (e.UnitType != Card.UnitType)
                return;
            UnitImages.Clear();
            e.NewIconObject.GetComponentsInChildren(UnitImages, includeInactive: true);
            Tint();
        });

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    public void SetPaidByStock(bool available)
    {
        _byStock = available;
        Tint();
    }

    public void SetPaidByCurrency(bool available)
    {
        _byCurrency = available;
        Tint();
    }

    private void Tint()
    {
        var colour = IsAvailable ? AvailableColor : UnavailableColor;
        UnitBackground.Color = colour;
        foreach (var image in UnitImages)
            image.Color = colour;
    }
}

/// <summary>The card's picture: the current evolution's card template for its unit type, made anew when the evolution changes.</summary>
public sealed class UnitCardIconComponentView : UnitCardPartView
{
    public Transform UnitHolder { get; set; } = null!;

    /// <summary>Dresses a freshly made picture (its template is bare content).</summary>
    public Action<GameObject, UnitType>? Dress { get; set; }

    protected override void Subscribe(SubscriptionsTracker subscriptions) =>
        subscriptions.Subscribed<EvolutionDataChangedEvent>(_ => Refresh());

    protected override void OnEnabled() => Refresh();

    private void Refresh()
    {
        if (EvolutionUtils.GetCurrentEvolutionAssets() is not { } assets || assets.PlayerEvolution.GetSpawnButton(UnitType) is not { } template)
            return;
        for (var i = UnitHolder.ChildCount - 1; i >= 0; i--)
            GameObject.Scene.Destroy(UnitHolder.GetChild(i).GameObject);
        var icon = GameObject.Scene.Instantiate(template, UnitHolder);
        Dress?.Invoke(icon, UnitType);
        Game.EventHub.Notify(new UnitCardHolderIconChangedEvent(icon, UnitType));
    }
}

/// <summary>Tapping the card asks for one spawn of its unit.</summary>
public sealed class UnitCardSpawnButtonComponentView : AutoSubscribedButton
{
    public UnitCardTypeComponentView Card { get; set; } = null!;

    protected override void OnClick() => Game.EventHub.Notify(new SpawnUnitRequestedEvent(Card.UnitType));
}

/// <summary>Tapping the card's stock asks to send one unit from the stock.</summary>
public sealed class UnitCardInventoryButtonComponentView : AutoSubscribedButton
{
    public UnitCardTypeComponentView Card { get; set; } = null!;

    protected override void OnClick() => Game.EventHub.Notify(new SpawnInventoryClickedEvent(Card.UnitType));
}

/// <summary>
/// The stock counter: the count, and "+n" with a bounce when it grew. While the stock is hidden (auto-spawn on, so
/// every won unit marches at once) the counter is written when it shows rather than on every unit won.
/// </summary>
public sealed class UnitCardStockAmountComponentView : UnitCardPartView
{
    private int _shownCount;
    private int _unshownGain;

    public Animator UnitCounterAnimator { get; set; } = null!;
    public Text UnitCounter { get; set; } = null!;
    public Text AddedUnitsText { get; set; } = null!;

    public int LastUnitAmountNumber { get; private set; }

    protected override void Subscribe(SubscriptionsTracker subscriptions) => subscriptions
        .Subscribed<UnitsBalanceChangedEvent>(_ => Refresh())
        .Subscribed<UnitStockChangedEvent>(e =>
        {
            if (e.UnitType == UnitType)
                Refresh();
        });

    private void Refresh()
    {
        if (!Battle.UnitsInventory.TryGetValue(UnitType, out var count))
            return;
        var last = LastUnitAmountNumber;
        if (last < count)
            _unshownGain = count - last;
        LastUnitAmountNumber = count;
        if (UnitCounter.GameObject.ActiveInHierarchy)
            ShowCounter();
    }

    /// <summary>Writes what changed since the counter last showed it: the last gain's "+n" with its bounce, and the count.</summary>
    internal void ShowCounter()
    {
        if (_unshownGain > 0)
        {
            UnitCounterAnimator.SetBool(HudGain, true);
            UI.Kit.NumberText.Show(AddedUnitsText, "+", _unshownGain);
            _unshownGain = 0;
        }
        if (LastUnitAmountNumber != _shownCount)
            UI.Kit.NumberText.Show(UnitCounter, LastUnitAmountNumber);
        _shownCount = LastUnitAmountNumber;
    }

    private const string HudGain = Hud.HudAnimators.Gain;
}

/// <summary>On the stock: brings its counter up to date each time it shows.</summary>
public sealed class UnitCardStockShownView : Component
{
    public UnitCardStockAmountComponentView Amount { get; set; } = null!;

    protected override void OnEnable() => Amount.ShowCounter();
}

/// <summary>Bright while the stock holds a unit of the card's type.</summary>
public sealed class UnitCardStockAvailabilityComponentView : UnitCardPartView
{
    public UnitCardAssetsProvider Provider { get; set; } = null!;

    protected override void Subscribe(SubscriptionsTracker subscriptions) => subscriptions
        .Subscribed<UnitsBalanceChangedEvent>(_ => Refresh())
        .Subscribed<UnitStockChangedEvent>(e =>
        {
            if (e.UnitType == UnitType)
                Refresh();
        });

    protected override void OnEnabled() => Refresh();

    private void Refresh() => Provider.SetPaidByStock(Battle.UnitsInventory.TryGetValue(UnitType, out var count) && count > 0);
}

/// <summary>Bright while the spawn currency pays for a unit of the card's type (exactly the price is enough).</summary>
public sealed class UnitCardSpawnCurrencyAvailabilityComponentView : UnitCardPartView
{
    public UnitCardAssetsProvider Provider { get; set; } = null!;

    protected override void Subscribe(SubscriptionsTracker subscriptions) => subscriptions
        .Subscribed<SpawnCurrencyChangedEvent>(_ => Refresh())
        .Subscribed<BattleStateChangedEvent>(e =>
        {
            if (e.NewState == BattleState.InBattle)
                Refresh();
        });

    protected override void OnEnabled() => Refresh();

    private void Refresh() => Provider.SetPaidByCurrency(
        EvolutionUtils.GetCurrentEvolutionSpawnCurrencyPrices() is { } prices && Battle.SpawnCurrency.Amount >= prices.SpawnCurrencyPrices[UnitType]);
}

/// <summary>The card's price in spawn currency, after the currency's glyph.</summary>
public sealed class UnitCardSpawnCurrencyCostComponentView : UnitCardPartView
{
    public Text CostText { get; set; } = null!;

    protected override void Subscribe(SubscriptionsTracker subscriptions) =>
        subscriptions.Subscribed<EvolutionDataChangedEvent>(_ => Refresh());

    protected override void OnEnabled() => Refresh();

    private void Refresh()
    {
        if (EvolutionUtils.GetCurrentEvolutionSpawnCurrencyPrices() is { } prices)
            CostText.Value = string.Format("<sprite index=7> {0}", prices.SpawnCurrencyPrices[UnitType]);
    }
}

/// <summary>The spawn currency's icon of the current evolution.</summary>
public sealed class UnitCardSpawnCurrencyIconComponentView : Component
{
    private SubscriptionsTracker? _subscriptions;

    public Image SpawnCurrencyIcon { get; set; } = null!;

    /// <summary>Finds the sprite an evolution names for its currency.</summary>
    public Func<string, Sprite?> Sprites { get; set; } = _ => null;

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<EvolutionDataChangedEvent>(_ => Refresh());
        Refresh();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void Refresh()
    {
        if (EvolutionUtils.GetCurrentEvolutionAssets()?.PlayerEvolution.SpawnCurrencyIcon is { } key && Sprites(key) is { } sprite)
            SpawnCurrencyIcon.Sprite = sprite;
    }
}

/// <summary>Shows a card's objects only once its unit type is unlocked.</summary>
public sealed class UnitCardHolderActivityView : Component
{
    private SubscriptionsTracker? _subscriptions;

    public List<GameObject> UnitCardHolderObjects { get; } = [];
    public UnitType UnitCardHolderType { get; set; }

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType())
            .Subscribed<UnitUnlockedEvent>(_ => Refresh())
            .Subscribed<ProgressChangedEvent>(_ => Refresh());
        Refresh();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void Refresh()
    {
        var unlocked = UnitTypeUtils.Contains(Game.DataManager.PersistentData!.Upgrades.UnlockedUnits, UnitCardHolderType);
        foreach (var obj in UnitCardHolderObjects)
            obj.SetActive(unlocked);
    }
}

/// <summary>The stock part of the cards, shown only while auto-spawn is off (with it on, won units march at once).</summary>
public sealed class UnitCardHolderView : Component
{
    private SubscriptionsTracker? _subscriptions;

    public List<GameObject> Targets { get; } = [];

    protected override void Awake()
    {
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<UI.AutoSpawnChangedEvent>(_ => Refresh());
        Refresh();
    }

    protected override void OnDestroy() => _subscriptions?.Dispose();

    private void Refresh()
    {
        var shown = !BattleUnitsAutoSpawnController.IsAutoSpawnActive();
        foreach (var obj in Targets)
            obj.SetActive(shown);
    }
}
