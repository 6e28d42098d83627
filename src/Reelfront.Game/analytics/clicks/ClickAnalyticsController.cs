using Reelfront.Engine.Logging;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Features;
using Reelfront.Game.Data;
using Reelfront.Game.Events;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.Store;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Settings;
using Click = Reelfront.Game.Consts.AnalyticsClick;

namespace Reelfront.Game.Analytics;

/// <summary>Reports every press on a tracked button or toggle as a "click" with its object and the screen it was on.</summary>
public sealed class ClickAnalyticsController : BaseController
{
    /// <summary>The click events whose object has one fixed name, by the event type's name.</summary>
    public static readonly IReadOnlyDictionary<string, string> FixedNames = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["BattleStartAutoSpinClickedEvent"] = Click.BATTLE_START_AUTO_SPIN,
        ["BattleStartSpinClickedEvent"] = Click.BATTLE_START_SPIN,
        ["CloseBattleEndPopupClickedEvent"] = Click.BATTLE_END_CLOSE,
        ["CloseFailedPurchasePopupClickedEvent"] = Click.STORE_PURCHASE_FAILED,
        ["CloseSettingsWindowClickedEvent"] = Click.SETTINGS_CLOSE,
        ["CloseStoreWindowClickedEvent"] = Click.STORE_CLOSE,
        ["CloseSuccessfulPurchasePopupClickedEvent"] = Click.STORE_PURCHASE_SUCCESS,
        ["ConfirmLeaveBattleButtonClickedEvent"] = Click.BATTLE_LEAVE_ACCEPT,
        ["ContactUsClickedEvent"] = Click.SETTINGS_CONTACT_US,
        ["EvolveButtonClickedEvent"] = Click.EVOLVE,
        ["EvolveTabClickedEvent"] = Click.EVOLVE_TAB,
        ["ForfeitBattleClickedEvent"] = Click.BATTLE_LEAVE,
        ["InBattleAutoSpinClickedEvent"] = Click.AUTO_SPIN,
        ["InBattleSpinClickedEvent"] = Click.SPIN,
        ["InBattleWatchAdClickedEvent"] = Click.BATTLE_RV,
        ["OpenUpgradesWindowButtonClickedEvent"] = Click.UPGRADES_OPEN,
        ["OutOfSpinsCloseClickedEvent"] = Click.OUT_OF_SPINS_CLOSE,
        ["PrivacyPolicyClickedEvent"] = Click.SETTINGS_PRIVACY_POLICY,
        ["RewardCollectBattleEndPopupClickedEvent"] = Click.BATTLE_END_RV,
        ["SettingsButtonClickedEvent"] = Click.SETTINGS_OPEN,
        ["SettingsCopyIdClickedEvent"] = Click.SETTINGS_COPY_ID,
        ["StayInBattleButtonClickedEvent"] = Click.BATTLE_LEAVE_DECLINE,
        ["StoreButtonClickedEvent"] = Click.STORE_OPEN,
        ["TermsOfUseClickedEvent"] = Click.SETTINGS_TERMS_OF_USE,
        ["UpgradesTabClickedEvent"] = Click.UPGRADES_TAB,
        ["UpgradesWindowCloseButtonClickedEvent"] = Click.UPGRADES_CLOSE,
    };

    /// <summary>The click events whose object name depends on the press (a setting, a unit, an offer, a claim).</summary>
    public static readonly IReadOnlyList<string> ComputedNameEvents =
    [
        "OutOfSpinsGetSpinsClickedEvent", "SettingsBgMusicToggleEvent", "SettingsSfxToggleEvent", "SettingsVibrationToggleEvent",
        "SpawnInventoryClickedEvent", "StartPurchaseEvent", "UpgradeButtonClickedEvent",
    ];

    private readonly DataManager _data = Game.DataManager;

    public ClickAnalyticsController()
    {
        // The click events whose buttons the game has, in the order of the click table.
        Subscribe<BattleStartAutoSpinClickedEvent>(ButtonClicked);
        Subscribe<BattleStartSpinClickedEvent>(ButtonClicked);
        Subscribe<CloseBattleEndPopupClickedEvent>(ButtonClicked);
        Subscribe<CloseFailedPurchasePopupClickedEvent>(ButtonClicked);
        Subscribe<CloseSettingsWindowClickedEvent>(ButtonClicked);
        Subscribe<CloseStoreWindowClickedEvent>(ButtonClicked);
        Subscribe<CloseSuccessfulPurchasePopupClickedEvent>(ButtonClicked);
        Subscribe<ConfirmLeaveBattleButtonClickedEvent>(ButtonClicked);
        Subscribe<ContactUsClickedEvent>(ButtonClicked);
        Subscribe<EvolveButtonClickedEvent>(ButtonClicked);
        Subscribe<EvolveTabClickedEvent>(ButtonClicked);
        Subscribe<ForfeitBattleClickedEvent>(ButtonClicked);
        Subscribe<InBattleAutoSpinClickedEvent>(ButtonClicked);
        Subscribe<InBattleSpinClickedEvent>(ButtonClicked);
        Subscribe<InBattleWatchAdClickedEvent>(ButtonClicked);
        Subscribe<OpenUpgradesWindowButtonClickedEvent>(ButtonClicked);
        Subscribe<PrivacyPolicyClickedEvent>(ButtonClicked);
        Subscribe<RewardCollectBattleEndPopupClickedEvent>(ButtonClicked);
        Subscribe<SettingsBgMusicToggleEvent>(ButtonClicked);
        Subscribe<SettingsButtonClickedEvent>(ButtonClicked);
        Subscribe<SettingsCopyIdClickedEvent>(ButtonClicked);
        Subscribe<SettingsSfxToggleEvent>(ButtonClicked);
        Subscribe<SettingsVibrationToggleEvent>(ButtonClicked);
        Subscribe<SpawnInventoryClickedEvent>(ButtonClicked);
        Subscribe<StartPurchaseEvent>(ButtonClicked);
        Subscribe<StayInBattleButtonClickedEvent>(ButtonClicked);
        Subscribe<StoreButtonClickedEvent>(ButtonClicked);
        Subscribe<TermsOfUseClickedEvent>(ButtonClicked);
        Subscribe<UpgradeButtonClickedEvent>(ButtonClicked);
        Subscribe<UpgradesTabClickedEvent>(ButtonClicked);
        Subscribe<UpgradesWindowCloseButtonClickedEvent>(ButtonClicked);
    }

    public void ButtonClicked<TEvent>(TEvent buttonClickedEvent) where TEvent : struct, IEvent
    {
        var clicked = ToClickedObjectGeneric(buttonClickedEvent);
        if (!clicked.IsValid)
        {
            Log.Warning(string.Format("ClickAnalyticsController - No {0} button clicked event found.", typeof(TEvent).Name));
            return;
        }
        if (clicked.IsIgnored)
            return;
        Game.EventHub.Notify(new AnalyticsEvent(Consts.AnalyticsEvent.CLICK,
        [
            AnalyticsParameter.Of("clicked_object", clicked.Name),
            AnalyticsParameter.Of("source", _data.SessionData.GameVisualState.ToString()),
        ]));
    }

    public ClickedObject ToClickedObjectGeneric<TEvent>(TEvent e) where TEvent : struct, IEvent
    {
        var settings = _data.PersistentData!.Settings;
        return e switch
        {
            SettingsBgMusicToggleEvent => ClickedObject.Named(settings.IsBGMusicOn ? Click.SETTINGS_MUSIC_ON : Click.SETTINGS_MUSIC_OFF),
            SettingsSfxToggleEvent => ClickedObject.Named(settings.IsSFXOn ? Click.SETTINGS_SFX_ON : Click.SETTINGS_SFX_OFF),
            SettingsVibrationToggleEvent => ClickedObject.Named(settings.IsVibrationOn ? Click.SETTINGS_VIBRATION_ON : Click.SETTINGS_VIBRATION_OFF),
            SpawnInventoryClickedEvent spawn => ToClickedObject(spawn.UnitType),
            StartPurchaseEvent purchase => ToStartPurchaseClickedObject(purchase.ClaimType),
            UpgradeButtonClickedEvent upgrade => ToClickedObject(upgrade.UpgradeType),
            _ => FixedNames.TryGetValue(typeof(TEvent).Name, out var name) ? ClickedObject.Named(name) : ClickedObject.Invalid,
        };
    }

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
