/*
 * Holds the strings that analytics events are sent under, as two nested sets: event names, and the
 * values that go into "clicked_object" of the "click" event. GeneralAnalyticsController and
 * ClickAnalyticsController put them into AnalyticsEvent, which carries them unchanged to the
 * analytics service. Changing a value changes what is reported, while renaming a constant doesn't.
 * As constants they are compiled into the assemblies that use them, so those need a rebuild after
 * a change.
 */
namespace Reelfront.Game;

public static partial class Consts
{
    /// <summary>The names of the analytics events.</summary>
    public static class AnalyticsEvent
    {
        /// <summary>
        /// Sent just before SESSION_BEGIN, and only when the player's session count is 1.
        /// </summary>
        public const string FIRST_OPEN = "first_open";
        public const string SESSION_BEGIN = "session_begin";
        /// <summary>
        /// Shared by coins and spins; the "currency" parameter tells them apart.
        /// </summary>
        public const string BALANCE_CHANGED = "balance_changed";
        public const string PURCHASE_RM = "purchase_rm";
        public const string PURCHASE_IAP = "purchase_iap";
        /// <summary>
        /// Paired with LOADING_STEP_COMPLETE through the "step_name" parameter, which has the same
        /// text in both.
        /// </summary>
        public const string LOADING_STEP_STARTED = "loading_step_started";
        public const string LOADING_STEP_COMPLETE = "loading_step_complete";
        /// <summary>
        /// The value is shorter than the constant's name suggests: the event goes out as "unlock".
        /// </summary>
        public const string UNIT_UNLOCKED = "unlock";
        public const string AB_TEST_GROUP_ASSIGNED = "ab_group_assigned";
        public const string UNIT_DEPLOYED = "unit_deployed";
        public const string SLOT_MACHINE_BUTTON_CLICKED = "slot_machine_button_clicked";
        public const string IMPRESSION = "impression";
        public const string AD_INITIATED = "ad_initiated";
        public const string AD_FAILED = "ad_failed";
        public const string AD_COMPLETED = "ad_completed";
        public const string TUTORIAL_STEP_STARTED = "tutorial_step_start";
        public const string TUTORIAL_STEP_COMPLETE = "tutorial_step_complete";
        /// <summary>
        /// The same text as AnalyticsClick.EVOLVE, but the two don't collide: this one is an
        /// event's name, the other a value of "clicked_object" inside a "click" event.
        /// </summary>
        public const string EVOLUTION_PURCHASED = "evolve";
        public const string UPGRADE_PURCHASED = "upgrade";
        /// <summary>
        /// One event name for all the buttons; the button is told by "clicked_object" and the
        /// screen by "source".
        /// </summary>
        public const string CLICK = "click";
        public const string ARCHITECTURE_INIT_PROGRESS = "architecture_init_progress";
        public const string ENDGAME = "endgame";
        public const string ENDGAME_CONFIG = "endgame_config";
        public const string ENDGAME_ADDONS = "endgame_addons";
        public const string ENDGAME_CONFIG_UPGRADES = "endgame_config_upgrades";
        public const string ENDGAME_SPAWN_CURRENCY_ADDONS = "endgame_spawn_currency_addons";
        public const string ENDGAME_COIN_BALANCE = "endgame_coin_balance";
    }

    /// <summary>The "clicked_object" names of the click analytics.</summary>
    public static class AnalyticsClick
    {
        public const string BATTLE_START_AUTO_SPIN = "battle_start_auto_spin";
        /// <summary>
        /// Kept apart from SPIN, which is the spin button during the battle, so the two can be
        /// counted separately.
        /// </summary>
        public const string BATTLE_START_SPIN = "battle_start_spin";
        public const string BATTLE_END_CLOSE = "battle_end_close";
        /// <summary>
        /// Ends in "_close" because the press reported is the closing of the popup after a failed
        /// purchase, not the failure itself. STORE_PURCHASE_SUCCESS follows the same pattern.
        /// </summary>
        public const string STORE_PURCHASE_FAILED = "store_purchase_failed_close";
        public const string SETTINGS_CLOSE = "settings_close";
        public const string STORE_CLOSE = "store_close";
        public const string STORE_PURCHASE_SUCCESS = "store_purchase_success_close";
        /// <summary>
        /// Confirms leaving a battle. BATTLE_LEAVE is the forfeit button and BATTLE_LEAVE_DECLINE
        /// the choice to stay.
        /// </summary>
        public const string BATTLE_LEAVE_ACCEPT = "battle_leave_accept";
        public const string SETTINGS_CONTACT_US = "settings_contact_us";
        public const string EVOLVE = "evolve";
        public const string EVOLVE_TAB = "evolve_tab";
        public const string BATTLE_LEAVE = "battle_leave";
        public const string AUTO_SPIN = "auto_spin";
        public const string SPIN = "spin";
        /// <summary>
        /// The ad button during a battle; BATTLE_END_RV is the reward button of the battle end
        /// popup.
        /// </summary>
        public const string BATTLE_RV = "battle_rv";
        public const string UPGRADES_OPEN = "upgrades_open";
        public const string OUT_OF_SPINS_CLOSE = "out_of_spins_close";
        /// <summary>
        /// This and the next two are chosen by the price type of the current out-of-spins offer.
        /// </summary>
        public const string OUT_OF_SPINS_PURCHASE = "out_of_spins_purchase";
        public const string OUT_OF_SPINS_FREE = "out_of_spins_free";
        public const string OUT_OF_SPINS_RV = "out_of_spins_rv";
        public const string SETTINGS_PRIVACY_POLICY = "settings_privacy_policy";
        public const string BATTLE_END_RV = "battle_end_rv";
        /// <summary>
        /// Each setting has an on and an off name, picked by the stored value and not by the event.
        /// </summary>
        public const string SETTINGS_MUSIC_ON = "settings_music_on";
        public const string SETTINGS_MUSIC_OFF = "settings_music_off";
        public const string SETTINGS_OPEN = "settings_open";
        public const string SETTINGS_COPY_ID = "settings_copy_id";
        public const string SETTINGS_SFX_ON = "settings_sfx_on";
        public const string SETTINGS_SFX_OFF = "settings_sfx_off";
        public const string SETTINGS_VIBRATION_ON = "settings_vibration_on";
        public const string SETTINGS_VIBRATION_OFF = "settings_vibration_off";
        /// <summary>
        /// Units 1, 2 and 3 are UnitType.TypeA, TypeB and TypeC.
        /// </summary>
        public const string BATTLE_INVENTORY_UNIT1 = "battle_inventory_unit1";
        public const string BATTLE_INVENTORY_UNIT2 = "battle_inventory_unit2";
        public const string BATTLE_INVENTORY_UNIT3 = "battle_inventory_unit3";
        /// <summary>
        /// The three store names follow the claim type: Purchase, Free and Reward.
        /// </summary>
        public const string STORE_PURCHASE_MONEY = "store_purchase_money";
        public const string STORE_PURCHASE_FREE = "store_purchase_free";
        public const string STORE_PURCHASE_RV = "store_purchase_rv";
        public const string BATTLE_LEAVE_DECLINE = "battle_leave_decline";
        public const string STORE_OPEN = "store_open";
        public const string SETTINGS_TERMS_OF_USE = "settings_terms_of_use";
        public const string UPGRADE_BASE = "upgrade_base";
        public const string UPGRADE_UNIT1 = "upgrade_unit1";
        public const string UPGRADE_UNIT2 = "upgrade_unit2";
        public const string UPGRADE_UNIT3 = "upgrade_unit3";
        public const string UPGRADE_ATTACK = "upgrade_attack";
        public const string UPGRADE_SHIELD = "upgrade_shield";
        public const string UPGRADES_TAB = "upgrades_tab";
        public const string UPGRADES_CLOSE = "upgrades_close";
    }
}
