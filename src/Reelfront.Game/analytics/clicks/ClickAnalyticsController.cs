/*
 * Turns button presses and setting toggles into "click" analytics events. The constructor
 * subscribes one handler per row of Table; a handler takes the object's name from FixedNames, or
 * works it out from the press through a ToClickedObject overload. Both ways end in Report, which
 * drops nameless or ignored objects and publishes an AnalyticsEvent on the event hub, where
 * AnalyticsManager picks it up. Table must stay above FixedNames and ComputedNameEvents, because
 * static initializers run in textual order and both are built from it.
 */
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
    /// Every click event with the name it is reported under (none when the name depends on the press), in the order
    /// the controller subscribes: an event is reported exactly when it has a row here.
    /// </summary>
    /// <remarks>
    /// Rows and subscriptions are plain, not generic over the event: the controller is made as the game starts, and
    /// each generic type or method over one of 33 event types is one more the runtime sets up before the first frame.
    /// </remarks>
    public static readonly IReadOnlyList<ClickTableRow> Table =
    [
        new(typeof(BattleStartAutoSpinClickedEvent), Click.BATTLE_START_AUTO_SPIN),
        new(typeof(BattleStartSpinClickedEvent), Click.BATTLE_START_SPIN),
        new(typeof(CloseBattleEndPopupClickedEvent), Click.BATTLE_END_CLOSE),
        new(typeof(CloseFailedPurchasePopupClickedEvent), Click.STORE_PURCHASE_FAILED),
        new(typeof(CloseSettingsWindowClickedEvent), Click.SETTINGS_CLOSE),
        new(typeof(CloseStoreWindowClickedEvent), Click.STORE_CLOSE),
        new(typeof(CloseSuccessfulPurchasePopupClickedEvent), Click.STORE_PURCHASE_SUCCESS),
        new(typeof(ConfirmLeaveBattleButtonClickedEvent), Click.BATTLE_LEAVE_ACCEPT),
        new(typeof(ContactUsClickedEvent), Click.SETTINGS_CONTACT_US),
        new(typeof(EvolveButtonClickedEvent), Click.EVOLVE),
        new(typeof(EvolveTabClickedEvent), Click.EVOLVE_TAB),
        new(typeof(ForfeitBattleClickedEvent), Click.BATTLE_LEAVE),
        new(typeof(InBattleAutoSpinClickedEvent), Click.AUTO_SPIN),
        new(typeof(InBattleSpinClickedEvent), Click.SPIN),
        new(typeof(OpenUpgradesWindowButtonClickedEvent), Click.UPGRADES_OPEN),
        new(typeof(OutOfSpinsCloseClickedEvent), Click.OUT_OF_SPINS_CLOSE),
        new(typeof(OutOfSpinsGetSpinsClickedEvent), null),
        new(typeof(PrivacyPolicyClickedEvent), Click.SETTINGS_PRIVACY_POLICY),
        new(typeof(RewardCollectBattleEndPopupClickedEvent), Click.BATTLE_END_RV),
        new(typeof(SettingsBgMusicToggleEvent), null),
        new(typeof(SettingsButtonClickedEvent), Click.SETTINGS_OPEN),
        new(typeof(SettingsCopyIdClickedEvent), Click.SETTINGS_COPY_ID),
        new(typeof(SettingsSfxToggleEvent), null),
        new(typeof(SettingsVibrationToggleEvent), null),
        new(typeof(SpawnInventoryClickedEvent), null),
        new(typeof(StartPurchaseEvent), null),
        new(typeof(StayInBattleButtonClickedEvent), Click.BATTLE_LEAVE_DECLINE),
        new(typeof(StoreButtonClickedEvent), Click.STORE_OPEN),
        new(typeof(TermsOfUseClickedEvent), Click.SETTINGS_TERMS_OF_USE),
        new(typeof(InBattleWatchAdClickedEvent), Click.BATTLE_RV),
        new(typeof(UpgradeButtonClickedEvent), null),
        new(typeof(UpgradesTabClickedEvent), Click.UPGRADES_TAB),
        new(typeof(UpgradesWindowCloseButtonClickedEvent), Click.UPGRADES_CLOSE),
    ];

    /// <summary>The click events whose object has one fixed name, with that name.</summary>
    public static readonly IReadOnlyDictionary<Type, string> FixedNames =
        Table.Where(row => row.FixedName is not null).ToDictionary(row => row.EventType, row => row.FixedName!);

    /// <summary>The click events whose object name depends on the press (a setting, a unit, an offer, a claim).</summary>
    public static readonly IReadOnlyList<Type> ComputedNameEvents =
        [.. Table.Where(row => row.FixedName is null).Select(row => row.EventType)];

    /// <summary>
    /// Field initializers run before the constructor body, so the game's data manager has to be in
    /// place before this controller is made. The static members below can't reach this field and go
    /// through Game.DataManager instead.
    /// </summary>
    private readonly DataManager _data = Game.DataManager;

    /// <summary>
    /// A new click event needs both a row in Table and a subscription here, as neither is derived
    /// from the other. A row with a name goes with ReportFixed; a row with null needs Report with a
    /// ToClickedObject overload, since ReportFixed would find no entry for it in FixedNames and
    /// throw.
    /// </summary>
    public ClickAnalyticsController()
    {
        // In the table's order.
        Subscribe<BattleStartAutoSpinClickedEvent>(_ => ReportFixed(typeof(BattleStartAutoSpinClickedEvent)));
        Subscribe<BattleStartSpinClickedEvent>(_ => ReportFixed(typeof(BattleStartSpinClickedEvent)));
        // This event can also be published when the battle end closes without its popup, and then
        // no button was pressed. The flag is read inside the handler, so it has to be set before
        // the event is published.
        Subscribe<CloseBattleEndPopupClickedEvent>(_ => ReportUnlessIgnored(typeof(CloseBattleEndPopupClickedEvent), Game.DataManager.SessionData.Battle.End.IsClosingWithoutPopup));
        Subscribe<CloseFailedPurchasePopupClickedEvent>(_ => ReportFixed(typeof(CloseFailedPurchasePopupClickedEvent)));
        Subscribe<CloseSettingsWindowClickedEvent>(_ => ReportFixed(typeof(CloseSettingsWindowClickedEvent)));
        Subscribe<CloseStoreWindowClickedEvent>(_ => ReportFixed(typeof(CloseStoreWindowClickedEvent)));
        Subscribe<CloseSuccessfulPurchasePopupClickedEvent>(_ => ReportFixed(typeof(CloseSuccessfulPurchasePopupClickedEvent)));
        Subscribe<ConfirmLeaveBattleButtonClickedEvent>(_ => ReportFixed(typeof(ConfirmLeaveBattleButtonClickedEvent)));
        Subscribe<ContactUsClickedEvent>(_ => ReportFixed(typeof(ContactUsClickedEvent)));
        Subscribe<EvolveButtonClickedEvent>(_ => ReportFixed(typeof(EvolveButtonClickedEvent)));
        Subscribe<EvolveTabClickedEvent>(_ => ReportFixed(typeof(EvolveTabClickedEvent)));
        Subscribe<ForfeitBattleClickedEvent>(_ => ReportFixed(typeof(ForfeitBattleClickedEvent)));
        Subscribe<InBattleAutoSpinClickedEvent>(_ => ReportFixed(typeof(InBattleAutoSpinClickedEvent)));
        Subscribe<InBattleSpinClickedEvent>(_ => ReportFixed(typeof(InBattleSpinClickedEvent)));
        Subscribe<OpenUpgradesWindowButtonClickedEvent>(_ => ReportFixed(typeof(OpenUpgradesWindowButtonClickedEvent)));
        Subscribe<OutOfSpinsCloseClickedEvent>(_ => ReportFixed(typeof(OutOfSpinsCloseClickedEvent)));
        // The name is worked out while the event is handled, from the offer current at that
        // moment, because the event itself isn't consulted. An offer cleared before the event is
        // published would leave the press without a name.
        Subscribe<OutOfSpinsGetSpinsClickedEvent>(e => Report(ToClickedObject(e), typeof(OutOfSpinsGetSpinsClickedEvent)));
        Subscribe<PrivacyPolicyClickedEvent>(_ => ReportFixed(typeof(PrivacyPolicyClickedEvent)));
        Subscribe<RewardCollectBattleEndPopupClickedEvent>(_ => ReportFixed(typeof(RewardCollectBattleEndPopupClickedEvent)));
        // The three setting toggles carry no value that is used here: their names come from the
        // stored settings, so the new value must be stored before the event is published for the
        // name to tell the state after the press.
        Subscribe<SettingsBgMusicToggleEvent>(e => Report(ToClickedObject(e), typeof(SettingsBgMusicToggleEvent)));
        Subscribe<SettingsButtonClickedEvent>(_ => ReportFixed(typeof(SettingsButtonClickedEvent)));
        Subscribe<SettingsCopyIdClickedEvent>(_ => ReportFixed(typeof(SettingsCopyIdClickedEvent)));
        Subscribe<SettingsSfxToggleEvent>(e => Report(ToClickedObject(e), typeof(SettingsSfxToggleEvent)));
        Subscribe<SettingsVibrationToggleEvent>(e => Report(ToClickedObject(e), typeof(SettingsVibrationToggleEvent)));
        // The unit comes with the event, so the name doesn't depend on any state that may change
        // around the press.
        Subscribe<SpawnInventoryClickedEvent>(e => Report(ToClickedObject(e), typeof(SpawnInventoryClickedEvent)));
        // Counted as a click although it is the start of a purchase: what is reported is the kind
        // of claim, not the product.
        Subscribe<StartPurchaseEvent>(e => Report(ToClickedObject(e), typeof(StartPurchaseEvent)));
        Subscribe<StayInBattleButtonClickedEvent>(_ => ReportFixed(typeof(StayInBattleButtonClickedEvent)));
        Subscribe<StoreButtonClickedEvent>(_ => ReportFixed(typeof(StoreButtonClickedEvent)));
        Subscribe<TermsOfUseClickedEvent>(_ => ReportFixed(typeof(TermsOfUseClickedEvent)));
        Subscribe<InBattleWatchAdClickedEvent>(_ => ReportFixed(typeof(InBattleWatchAdClickedEvent)));
        Subscribe<UpgradeButtonClickedEvent>(e => Report(ToClickedObject(e), typeof(UpgradeButtonClickedEvent)));
        Subscribe<UpgradesTabClickedEvent>(_ => ReportFixed(typeof(UpgradesTabClickedEvent)));
        Subscribe<UpgradesWindowCloseButtonClickedEvent>(_ => ReportFixed(typeof(UpgradesWindowCloseButtonClickedEvent)));
    }

    /// <summary>
    /// The lookup throws KeyNotFoundException for a type that has no row, or whose row has a null
    /// name. For example, SpinButton-like fixed events such as InBattleSpinClickedEvent resolve to
    /// "spin", while StartPurchaseEvent has no entry and must not come through here.
    /// </summary>
    private void ReportFixed(Type clickEvent) => Report(ClickedObject.Named(FixedNames[clickEvent]), clickEvent);

    /// <param name="ignored">True when the event was published with no press behind it, which is not reported.</param>
    private void ReportUnlessIgnored(Type clickEvent, bool ignored)
    {
        // With the flag true nothing is published and nothing is logged, unlike an invalid object
        // in Report, which leaves a warning.
        if (!ignored)
            ReportFixed(clickEvent);
    }

    // The event's name is read only for the warning: a type's name is cached weakly, so after a collection reading it
    // again builds it anew.
    private void Report(ClickedObject clicked, Type clickEvent)
    {
        // An ignored object counts as valid although its name is null, so it passes here and
        // leaves silently at the next check. The warning is for an object that is not ignored and
        // has a null, empty or blank name.
        if (!clicked.IsValid)
        {
            Log.Warning($"ClickAnalyticsController - No {clickEvent.Name} button clicked event found.");
            return;
        }
        if (clicked.IsIgnored)
            return;
        // The screen is read at this point, not stored with the press, so "source" is the visual
        // state at the time the event is handled. The array is new for each click, so a handler
        // may keep it without seeing it change under a later one.
        Game.EventHub.Notify(new AnalyticsEvent(Consts.AnalyticsEvent.CLICK,
        [
            AnalyticsParameter.Of("clicked_object", clicked.Name),
            AnalyticsParameter.Of("source", _data.SessionData.GameVisualState.Name()),
        ]));
    }

    /// <summary>
    /// Read anew on each use, so a toggle sees the current settings. The player data must be loaded
    /// by then: the null-forgiving operator only quiets the compiler, and a null here throws.
    /// </summary>
    private static SettingsModel Settings => Game.DataManager.PersistentData!.Settings;

    /// <summary>
    /// With no current offer the result is Invalid, which Report turns into a warning instead of a
    /// click. With an offer priced as Reward the name is "out_of_spins_rv".
    /// </summary>
    public static ClickedObject ToClickedObject(OutOfSpinsGetSpinsClickedEvent _) =>
        OutOfSpinsController.CurrentOffer is { } offer ? ToOutOfSpinsClickedObject(offer.PriceType) : ClickedObject.Invalid;

    /// <summary>
    /// Names the state found in the settings: music on gives "settings_music_on", music off gives
    /// "settings_music_off".
    /// </summary>
    public static ClickedObject ToClickedObject(SettingsBgMusicToggleEvent _) =>
        ClickedObject.Named(Settings.IsBGMusicOn ? Click.SETTINGS_MUSIC_ON : Click.SETTINGS_MUSIC_OFF);

    /// <summary>
    /// Reads the sound effects flag alone; the music flag has its own event and its own pair of
    /// names.
    /// </summary>
    public static ClickedObject ToClickedObject(SettingsSfxToggleEvent _) =>
        ClickedObject.Named(Settings.IsSFXOn ? Click.SETTINGS_SFX_ON : Click.SETTINGS_SFX_OFF);

    /// <summary>
    /// Same rule as the other two toggles: the name follows the stored flag at the time of the
    /// call.
    /// </summary>
    public static ClickedObject ToClickedObject(SettingsVibrationToggleEvent _) =>
        ClickedObject.Named(Settings.IsVibrationOn ? Click.SETTINGS_VIBRATION_ON : Click.SETTINGS_VIBRATION_OFF);

    /// <summary>
    /// Overload resolution on the property's type leads to the UnitType mapping below, not back to
    /// this method.
    /// </summary>
    public static ClickedObject ToClickedObject(SpawnInventoryClickedEvent e) => ToClickedObject(e.UnitType);

    /// <summary>
    /// Calls a method with its own name because ItemClaimTypes has two mappings, one for the store
    /// and one for the out-of-spins offer; as overloads they would have the same signature.
    /// </summary>
    public static ClickedObject ToClickedObject(StartPurchaseEvent e) => ToStartPurchaseClickedObject(e.ClaimType);

    /// <summary>
    /// Resolves to the UpgradeType mapping, which covers the base, the units, attack and shield.
    /// </summary>
    public static ClickedObject ToClickedObject(UpgradeButtonClickedEvent e) => ToClickedObject(e.UpgradeType);

    /// <summary>
    /// The reported names number the units while the enum letters them: TypeB becomes
    /// "battle_inventory_unit2". A unit type added to the enum needs an arm here, or its press
    /// throws before Report is reached and no click is sent.
    /// </summary>
    public static ClickedObject ToClickedObject(UnitType unitType) => ClickedObject.Named(unitType switch
    {
        UnitType.TypeA => Click.BATTLE_INVENTORY_UNIT1,
        UnitType.TypeB => Click.BATTLE_INVENTORY_UNIT2,
        UnitType.TypeC => Click.BATTLE_INVENTORY_UNIT3,
        _ => throw new ArgumentOutOfRangeException("UnitType", unitType, null),
    });

    /// <summary>
    /// Units share the numbering of the inventory names, so UnitC becomes "upgrade_unit3" and can
    /// be matched with "battle_inventory_unit3". An upgrade type without an arm throws instead of
    /// being reported under a wrong name.
    /// </summary>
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

/// <summary>One click event of the click table: its type and, when it has one, the one name of its object.</summary>
public sealed record ClickTableRow(Type EventType, string? FixedName);
