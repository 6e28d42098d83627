/*
 * Builds the table that decides which handler types hear an event first. EventHub takes the
 * finished table in its constructor, locks it, and reads a type's row when that type gets its
 * first subscription. Within a row the array order is the delivery order, so moving a line changes
 * behaviour even though everything still compiles. A row only reserves places: it neither creates
 * nor subscribes a handler.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Core.Time;
using Reelfront.Game.UI.Loading;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Slot.Buckets;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.Rewards;
using Reelfront.Game.Slot.Scripted;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Store;
using Reelfront.Game.UI.Balance;
using Reelfront.Game.UI.Haptics;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Music;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.Sound;
using Reelfront.Game.UI.TopBar;

namespace Reelfront.Game.Events;

/// <summary>
/// The game's handler order: for each event type, the handler types served first, in delivery order.
/// Each row lists the handler types that exist in the game, in their places; handlers of other types run
/// after them in subscription order.
/// </summary>
public static class GameEventHandlersOrderer
{
    /// <summary>
    /// Each call builds a new, unlocked table. There is one row per event type, so a new handler
    /// type belongs in the existing row of its event.
    /// </summary>
    public static EventsOrdering GetEventsOrdering()
    {
        var ordering = new EventsOrdering();

        // Frames: the clocks advance before every other handler of the frame.
        ordering.Set<UpdateEvent>([
            typeof(TimeManager),
            typeof(LoadingScreenController),
        ]);

        // The visual state controller has the only reserved place on opening; on closing, the row
        // below puts the lobby reward claim ahead of it.
        ordering.Set<WindowOpenEvent>([
            typeof(GameVisualStateController),
        ]);
        ordering.Set<WindowCloseEvent>([
            typeof(LobbyRewardsClaimController),
            typeof(GameVisualStateController),
        ]);
        // Analytics comes first and the sound controller precedes both player views. The loading
        // screen is sixth of nine, so the five types above it have handled the event before it
        // does.
        ordering.Set<LoadingCompleteEvent>([
            typeof(Analytics.AnalyticsDataController),
            typeof(VibrationController),
            typeof(LobbyNavigationController),
            typeof(SoundController),
            typeof(UpgradesUnitsUnlockControllerV2),
            typeof(LoadingScreenController),
            typeof(FullscreenVfxLoadingController),
            typeof(MusicPlayerView),
            typeof(SoundPlayerView),
        ]);
        // A row with a single type still matters: it puts that type ahead of all the handlers that
        // have no place in the row.
        ordering.Set<PreInitializationCompleteEvent>([
            typeof(LoadingScreenController),
        ]);
        ordering.Set<InitializationProgressEvent>([
            typeof(LoadingWindow),
        ]);
        // The top bar's balance is served before the store window, so code in the store's handler
        // runs after the top bar has reacted to the new balance.
        ordering.Set<CoinsBalanceChangedEvent>([
            typeof(TopBarCoinsBalanceElement),
            typeof(StoreWindow),
        ]);
        ordering.Set<GameVisualStateChangedEvent>([
            typeof(TopBarWindow),
        ]);

        // Configuration: the feature flags are mapped before any other configuration handler runs.
        // Slot machine, spins, upgrades and rewards: the places of the types that exist, in each row's order.
        ordering.Set<SlotMachineSpinRequestedEvent>([
            typeof(SlotMachineController),
        ]);
        // The reward controller runs before the result router, and the haptics come after both.
        // Swapping the first two would route a result before its reward handling had run.
        ordering.Set<SlotMachineSpinCompleteEvent>([
            typeof(SlotMachineRewardController),
            typeof(SlotMachineResultRouterController),
            typeof(VibrationController),
        ]);
        // This is the row where the feature flags lead. The six configuration controllers below
        // them can then rely on flags that were mapped in the same delivery.
        ordering.Set<ConfigLoadedEvent>([
            typeof(FeatureFlagsConfigController),
            typeof(SpinsConfigController),
            typeof(SlotMachineResultsConfigController),
            typeof(SlotMachineSymbolConfigController),
            typeof(TopBarConfigController),
            typeof(UpgradesValuesConfigControllerV2),
            typeof(ScriptedSpinsConfigController),
        ]);
        // The results controller also has a place in the ConfigLoadedEvent row, ahead of the
        // symbol controller. This row covers the separate event for updated symbols.
        ordering.Set<SpinsSymbolsConfigUpdatedEvent>([
            typeof(SlotMachineResultsConfigController),
        ]);
        // The bucket generator has a place in five rows: flags, spin behaviour, battle state,
        // unlocked units and requests for a generated result. A change to how it handles one of
        // them should be checked against the others.
        ordering.Set<FeatureFlagsUpdatedEvent>([
            typeof(SpinResultsBucketGenerationController),
        ]);
        ordering.Set<SpinsBehaviourConfigUpdatedEvent>([
            typeof(SpinResultsBucketGenerationController),
        ]);
        ordering.Set<SpinResultBucketsResetEvent>([
            typeof(SlotMachineRewardController),
        ]);
        // The controller precedes the window, so the window's handler runs after the controller
        // has dealt with the new configuration.
        ordering.Set<UpgradesConfigUpdatedEvent>([
            typeof(UpgradesControllerV2),
            typeof(UpgradesWindowV2),
        ]);
        ordering.Set<SlotMachineViewEnteredIdleSpinningStateEvent>([
            typeof(SlotMachineController),
        ]);
        ordering.Set<SlotMachineViewReturnedToIdleStateEvent>([
            typeof(SlotMachineController),
        ]);
        // V4SimulatorController subscribes to this event too but has no place here, so its battle
        // loop handlers run after analytics and the bucket generator.
        ordering.Set<BattleStateChangedEvent>([
            typeof(Analytics.AnalyticsDataController),
            typeof(SpinResultsBucketGenerationController),
        ]);
        ordering.Set<Slot.Rewards.SlotMachineRewardEvent>([
            typeof(Analytics.AnalyticsDataController),
        ]);
        ordering.Set<Battle.UnitsRewardedEvent>([
            typeof(Analytics.AnalyticsDataController),
        ]);
        // The router is first when a spin starts but second, behind the reward controller, when
        // the spin completes.
        ordering.Set<SlotMachineSpinStartedEvent>([
            typeof(SlotMachineResultRouterController),
        ]);
        ordering.Set<UnitUnlockedEvent>([
            typeof(SpinResultsBucketGenerationController),
        ]);
        // The slot machine handles the requested change before the haptics run, the same order as
        // in the spin complete row.
        ordering.Set<SlotMachineAutoSpinChangeRequestedEvent>([
            typeof(SlotMachineController),
            typeof(VibrationController),
        ]);
        // The lifecycle controller comes before the battle claim, and the top bar's collection
        // view is last, so the view runs after both controllers have handled the reward.
        ordering.Set<NewRewardEvent>([
            typeof(RewardsLifecycleController),
            typeof(BattleRewardsClaimController),
            typeof(TopBarRewardCollectionView),
        ]);
        // The simulator publishes this event as well as the popup, so the lobby claim is served
        // first in unattended runs too.
        ordering.Set<CloseBattleEndPopupClickedEvent>([
            typeof(LobbyRewardsClaimController),
        ]);
        ordering.Set<ClaimedRewardEvent>([
            typeof(RewardsLifecycleController),
        ]);
        // Generated, overridden and scripted results are asked for through three separate events,
        // each with its own controller in first place. The order between the three sources is
        // therefore not decided in this table.
        ordering.Set<NewGeneratedSpinResultNeededEvent>([
            typeof(SpinResultsBucketGenerationController),
        ]);
        ordering.Set<NewOverridenSpinResultNeededEvent>([
            typeof(SlotMachineOverridenResultController),
        ]);
        ordering.Set<NewScriptedSpinResultNeededEvent>([
            typeof(SlotMachineScriptedResultController),
        ]);

        // Settings: the controller flips and saves a setting before the players and the haptics read it.
        ordering.Set<SettingsSfxToggleEvent>([
            typeof(SettingsController),
            typeof(SoundPlayerView),
        ]);
        ordering.Set<SettingsBgMusicToggleEvent>([
            typeof(SettingsController),
            typeof(MusicPlayerView),
        ]);
        ordering.Set<SettingsVibrationToggleEvent>([
            typeof(SettingsController),
            typeof(VibrationController),
        ]);
        // The button, auto-spawn and close events below reserve a place for the settings
        // controller alone; unlike the three toggles above, they name no player or haptics to
        // follow it.
        ordering.Set<SettingsButtonClickedEvent>([
            typeof(SettingsController),
        ]);
        ordering.Set<SettingsAutoSpawnToggleEvent>([
            typeof(SettingsController),
        ]);
        ordering.Set<CloseSettingsWindowClickedEvent>([
            typeof(SettingsController),
        ]);

        // Lobby: navigation opens its screen before the haptics look at the screen.
        ordering.Set<OpenUpgradesWindowButtonClickedEvent>([
            typeof(UpgradesWindowNavigationControllerV2),
            typeof(VibrationController),
        ]);
        ordering.Set<UpgradesWindowCloseButtonClickedEvent>([
            typeof(UpgradesWindowNavigationControllerV2),
        ]);
        // Opening the store has haptics behind the navigation, while closing it, in the next row,
        // lists the navigation alone.
        ordering.Set<StoreButtonClickedEvent>([
            typeof(StoreNavigationController),
            typeof(VibrationController),
        ]);
        ordering.Set<CloseStoreWindowClickedEvent>([
            typeof(StoreNavigationController),
        ]);
        ordering.Set<OnShowBottomBarRequestEvent>([
            typeof(BottomBarNavigationController),
        ]);

        // Top bar.
        ordering.Set<TopBarContentElementClickEvent>([
            typeof(TopBarElementActionController),
            typeof(VibrationController),
        ]);
        // With only the haptics listed, they run before any unlisted handler that acts on the
        // click, the reverse of the row above.
        ordering.Set<ChangeOpponentEvolutionButtonClickedEvent>([
            typeof(VibrationController),
        ]);
        ordering.Set<OnShowTopBarRequestEvent>([
            typeof(TopBarNavigationController),
        ]);
        ordering.Set<OnUpdateTopBarRequestEvent>([
            typeof(TopBarWindow),
        ]);
        ordering.Set<EvolutionDataChangedEvent>([
            typeof(TopBarEvolutionElement),
        ]);
        ordering.Set<ReceivedLobbyRewardEvent>([
            typeof(TopBarRewardCollectionView),
        ]);
        ordering.Set<CoinsRollUpIntervalEvent>([
            typeof(VibrationController),
        ]);

        // Sound and music.
        ordering.Set<ChangeVolumeEvent>([
            typeof(SoundPlayerView),
            typeof(MusicPlayerView),
        ]);
        ordering.Set<PlaySoundEvent>([
            typeof(SoundPlayerView),
        ]);
        ordering.Set<PlayMusicEvent>([
            typeof(MusicPlayerView),
        ]);
        ordering.Set<StopMusicEvent>([
            typeof(MusicPlayerView),
        ]);
        ordering.Set<LobbyRewardAnimationFinishedEvent>([
            typeof(LobbySoundComponent),
        ]);

        // Returned while still open to changes; rows have to be complete before the table is
        // handed to EventHub, whose constructor locks it.
        return ordering;
    }
}
