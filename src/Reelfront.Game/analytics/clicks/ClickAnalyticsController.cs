using Reelfront.Game.UI;
using Reelfront.Engine.Logging;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.Slot.Offers;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Store;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Store.Config;
using Reelfront.Game.Store.InBattle;
using Reelfront.Game.Store.Purchase;
using Reelfront.Game.Store.Views;
using Click = Reelfront.Game.Consts.AnalyticsClick;

namespace Reelfront.Game.Analytics.Clicks;

/// <summary>Reports every press on a tracked button or toggle as a "click" with its object and the screen it was on.</summary>
public sealed class ClickAnalyticsController : BaseController
{
    /// <summary>
    /// Every click event with the name it is reported under, in the order the controller subscribes. Each row
    /// subscribes to its own event type, so an event is reported exactly when it has a row here.
    /// </summary>
    public static readonly IReadOnlyList<ClickTableRow> Table =
    [
        ClickTableRow.Fixed<BattleStartAutoSpinClickedEvent>(Click.BATTLE_START_AUTO_SPIN),
        ClickTableRow.Fixed<BattleStartSpinClickedEvent>(Click.BATTLE_START_SPIN),
        ClickTableRow.Fixed<CloseBattleEndPopupClickedEvent>(Click.BATTLE_END_CLOSE, ignoredWhen: () => Game.DataManager.SessionData.Battle.End.IsClosingWithoutPopup),
        ClickTableRow.Fixed<CloseFailedPurchasePopupClickedEvent>(Click.STORE_PURCHASE_FAILED),
        ClickTableRow.Fixed<CloseSettingsWindowClickedEvent>(Click.SETTINGS_CLOSE),
        ClickTableRow.Fixed<CloseStoreWindowClickedEvent>(Click.STORE_CLOSE),
        ClickTableRow.Fixed<CloseSuccessfulPurchasePopupClickedEvent>(Click.STORE_PURCHASE_SUCCESS),
        ClickTableRow.Fixed<ConfirmLeaveBattleButtonClickedEvent>(Click.BATTLE_LEAVE_ACCEPT),
        ClickTableRow.Fixed<ContactUsClickedEvent>(Click.SETTINGS_CONTACT_US),
        ClickTableRow.Fixed<EvolveButtonClickedEvent>(Click.EVOLVE),
        ClickTableRow.Fixed<EvolveTabClickedEvent>(Click.EVOLVE_TAB),
        ClickTableRow.Fixed<ForfeitBattleClickedEvent>(Click.BATTLE_LEAVE),
        ClickTableRow.Fixed<InBattleAutoSpinClickedEvent>(Click.AUTO_SPIN),
        ClickTableRow.Fixed<InBattleSpinClickedEvent>(Click.SPIN),
        ClickTableRow.Fixed<OpenUpgradesWindowButtonClickedEvent>(Click.UPGRADES_OPEN),
        ClickTableRow.Fixed<OutOfSpinsCloseClickedEvent>(Click.OUT_OF_SPINS_CLOSE),
        ClickTableRow.Computed<OutOfSpinsGetSpinsClickedEvent>(ToClickedObject),
        ClickTableRow.Fixed<PrivacyPolicyClickedEvent>(Click.SETTINGS_PRIVACY_POLICY),
        ClickTableRow.Fixed<RewardCollectBattleEndPopupClickedEvent>(Click.BATTLE_END_RV),
        ClickTableRow.Computed<SettingsBgMusicToggleEvent>(ToClickedObject),
        ClickTableRow.Fixed<SettingsButtonClickedEvent>(Click.SETTINGS_OPEN),
        ClickTableRow.Fixed<SettingsCopyIdClickedEvent>(Click.SETTINGS_COPY_ID),
        ClickTableRow.Computed<SettingsSfxToggleEvent>(ToClickedObject),
        ClickTableRow.Computed<SettingsVibrationToggleEvent>(ToClickedObject),
        ClickTableRow.Computed<SpawnInventoryClickedEvent>(ToClickedObject),
        ClickTableRow.Computed<StartPurchaseEvent>(ToClickedObject),
        ClickTableRow.Fixed<StayInBattleButtonClickedEvent>(Click.BATTLE_LEAVE_DECLINE),
        ClickTableRow.Fixed<StoreButtonClickedEvent>(Click.STORE_OPEN),
        ClickTableRow.Fixed<TermsOfUseClickedEvent>(Click.SETTINGS_TERMS_OF_USE),
        ClickTableRow.Fixed<InBattleWatchAdClickedEvent>(Click.BATTLE_RV),
        ClickTableRow.Computed<UpgradeButtonClickedEvent>(ToClickedObject),
        ClickTableRow.Fixed<UpgradesTabClickedEvent>(Click.UPGRADES_TAB),
        ClickTableRow.Fixed<UpgradesWindowCloseButtonClickedEvent>(Click.UPGRADES_CLOSE),
    ];

    /// <summary>The click events whose object has one fixed name, with that name.</summary>
    public static readonly IReadOnlyDictionary<Type, string> FixedNames =
        Table.Where(row => row.FixedName is not null).ToDictionary(row => row.EventType, row => row.FixedName!);

    /// <summary>The click events whose object name depends on the press (a setting, a unit, an offer, a claim).</summary>
    public static readonly IReadOnlyList<Type> ComputedNameEvents =
        [.. Table.Where(row => row.FixedName is null).Select(row => row.EventType)];

    private static readonly IReadOnlyDictionary<Type, ClickTableRow> RowsByType = Table.ToDictionary(row => row.EventType);

    private readonly DataManager _data = Game.DataManager;

    public ClickAnalyticsController()
    {
        foreach (var row in Table)
            row.SubscribeTo(this);
    }

    public void ButtonClicked<TEvent>(TEvent buttonClickedEvent) where TEvent : struct, IEvent
    {
        var clicked = ToClickedObjectGeneric(buttonClickedEvent);
        if (!clicked.IsValid)
        {
            Log.Warning($"ClickAnalyticsController - No {typeof(TEvent).Name} button clicked event found.");
            return;
        }
        if (clicked.IsIgnored)
            return;
        Game.EventHub.Notify(new AnalyticsEvent(Consts.AnalyticsEvent.CLICK,
        [
            AnalyticsParameter.Of("clicked_object", clicked.Name),
            AnalyticsParameter.Of("source", _data.SessionData.GameVisualState.Name()),
        ]));
    }

    public static ClickedObject ToClickedObjectGeneric<TEvent>(TEvent e) where TEvent : struct, IEvent =>
        RowsByType.TryGetValue(typeof(TEvent), out var row) ? ((ClickTableRow<TEvent>)row).Map(e) : ClickedObject.Invalid;

    private static SettingsModel Settings => Game.DataManager.PersistentData!.Settings;

    public static ClickedObject ToClickedObject(OutOfSpinsGetSpinsClickedEvent _) =>
        OutOfSpinsController.CurrentOffer is { } offer ? ToOutOfSpinsClickedObject(offer.PriceType) : ClickedObject.Invalid;

    public static ClickedObject ToClickedObject(SettingsBgMusicToggleEvent _) =>
        ClickedObject.Named(Settings.IsBGMusicOn ? Click.SETTINGS_MUSIC_ON : Click.SETTINGS_MUSIC_OFF);

    public static ClickedObject ToClickedObject(SettingsSfxToggleEvent _) =>
        ClickedObject.Named(Settings.IsSFXOn ? Click.SETTINGS_SFX_ON : Click.SETTINGS_SFX_OFF);

    public static ClickedObject ToClickedObject(SettingsVibrationToggleEvent _) =>
        ClickedObject.Named(Settings.IsVibrationOn ? Click.SETTINGS_VIBRATION_ON : Click.SETTINGS_VIBRATION_OFF);

    public static ClickedObject ToClickedObject(SpawnInventoryClickedEvent e) => ToClickedObject(e.UnitType);

    public static ClickedObject ToClickedObject(StartPurchaseEvent e) => ToStartPurchaseClickedObject(e.ClaimType);

    public static ClickedObject ToClickedObject(UpgradeButtonClickedEvent e) => ToClickedObject(e.UpgradeType);

    public static ClickedObject ToClickedObject(UnitType unitType) => ClickedObject.Named(unitType switch
    {
        UnitType.TypeA => Click.BATTLE_INVENTORY_UNIT1,
        UnitType.TypeB => Click.BATTLE_INVENTORY_UNIT2,
        UnitType.TypeC => Click.BATTLE_INVENTORY_UNIT3,
        _ => throw new ArgumentOutOfRangeException("UnitType", unitType, null),
    });

    public static ClickedObject ToClickedObject(UpgradeType upgradeType) => ClickedObject.Named(upgradeType switch
    {
        UpgradeType.BaseHp => Click.UPGRADE_BASE,
        UpgradeType.UnitA => Click.UPGRADE_UNIT1,
        UpgradeType.UnitB => Click.UPGRADE_UNIT2,
        UpgradeType.UnitC => Click.UPGRADE_UNIT3,
        UpgradeType.Attack => Click.UPGRADE_ATTACK,
        UpgradeType.Shield => Click.UPGRADE_SHIELD,
        _ => throw new ArgumentOutOfRangeException("UpgradeType", upgradeType, null),
    });

    /// <summary>The out-of-spins offer's button, named by the price type of the offer current at the press.</summary>
    public static ClickedObject ToOutOfSpinsClickedObject(ItemClaimTypes priceType) => ClickedObject.Named(priceType switch
    {
        ItemClaimTypes.Purchase => Click.OUT_OF_SPINS_PURCHASE,
        ItemClaimTypes.Free => Click.OUT_OF_SPINS_FREE,
        ItemClaimTypes.Reward => Click.OUT_OF_SPINS_RV,
        _ => throw new ArgumentOutOfRangeException(nameof(priceType), priceType, null),
    });

    /// <summary>A store purchase button, named by its claim type.</summary>
    public static ClickedObject ToStartPurchaseClickedObject(ItemClaimTypes claimType) => ClickedObject.Named(claimType switch
    {
        ItemClaimTypes.Purchase => Click.STORE_PURCHASE_MONEY,
        ItemClaimTypes.Free => Click.STORE_PURCHASE_FREE,
        ItemClaimTypes.Reward => Click.STORE_PURCHASE_RV,
        _ => throw new ArgumentOutOfRangeException("ClaimType", claimType, null),
    });
}

/// <summary>One click event of the click table: its type and how its clicked object is named.</summary>
public abstract class ClickTableRow
{
    public abstract Type EventType { get; }

    /// <summary>The one name of the event's object; null when the name depends on the press.</summary>
    public abstract string? FixedName { get; }

    public abstract void SubscribeTo(ClickAnalyticsController controller);

    /// <param name="ignoredWhen">True when the event was published with no press behind it, which is not reported.</param>
    public static ClickTableRow Fixed<TEvent>(string name, Func<bool>? ignoredWhen = null) where TEvent : struct, IEvent =>
        new ClickTableRow<TEvent>(_ => ignoredWhen?.Invoke() == true ? ClickedObject.Ignored : ClickedObject.Named(name), name);

    public static ClickTableRow Computed<TEvent>(Func<TEvent, ClickedObject> map) where TEvent : struct, IEvent =>
        new ClickTableRow<TEvent>(map, null);
}

public sealed class ClickTableRow<TEvent>(Func<TEvent, ClickedObject> map, string? fixedName) : ClickTableRow
    where TEvent : struct, IEvent
{
    public override Type EventType => typeof(TEvent);

    public override string? FixedName => fixedName;

    public ClickedObject Map(TEvent e) => map(e);

    public override void SubscribeTo(ClickAnalyticsController controller) => controller.Subscribe<TEvent>(controller.ButtonClicked);
}
