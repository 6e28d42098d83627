using Reelfront.Game.Battle;
using Reelfront.Game.Core.Time;
using Reelfront.Game.UI.Loading;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Slot.Buckets;
using Reelfront.Game.Slot.Config;
using Reelfront.Game.Slot.Rewards;
using Reelfront.Game.Slot.Scripted;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Data.Player;

namespace Reelfront.Game.Events;

/// <summary>
/// The game's handler order: for each event type, the handler types served first, in delivery order.
/// Each row lists the handler types that exist in the game, in their places; handlers of other types run
/// after them in subscription order.
/// </summary>
public static class GameEventHandlersOrderer
{
    public static EventsOrdering GetEventsOrdering()
    {
        var ordering = new EventsOrdering();

        // Frames: the clocks advance before every other handler of the frame.
        ordering.Set<UpdateEvent>([
            typeof(TimeManager),
            typeof(LoadingScreenController),
        ]);

        ordering.Set<WindowOpenEvent>([
            typeof(GameVisualStateController),
        ]);
        ordering.Set<WindowCloseEvent>([
            typeof(LobbyRewardsClaimController),
            typeof(GameVisualStateController),
        ]);
        ordering.Set<LoadingCompleteEvent>([
            typeof(EvolutionPendingStateController),
            typeof(Analytics.AnalyticsDataController),
            typeof(UpgradesUnitsUnlockControllerV2),
            typeof(LoadingScreenController),
            typeof(FullscreenVfxLoadingController),
        ]);
        ordering.Set<PreInitializationCompleteEvent>([
            typeof(LoadingScreenController),
        ]);
        ordering.Set<InitializationProgressEvent>([
            typeof(LoadingWindow),
        ]);
        ordering.Set<CoinsBalanceChangedEvent>([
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
        ordering.Set<SlotMachineSpinCompleteEvent>([
            typeof(SlotMachineRewardController),
            typeof(SlotMachineResultRouterController),
        ]);
        ordering.Set<ConfigLoadedEvent>([
            typeof(FeatureFlagsConfigController),
            typeof(SpinsConfigController),
            typeof(SlotMachineResultsConfigController),
            typeof(SlotMachineSymbolConfigController),
            typeof(UpgradesValuesConfigControllerV2),
            typeof(ScriptedSpinsConfigController),
        ]);
        ordering.Set<SpinsSymbolsConfigUpdatedEvent>([
            typeof(SlotMachineResultsConfigController),
        ]);
        ordering.Set<FeatureFlagsUpdatedEvent>([
            typeof(SpinResultsBucketGenerationController),
        ]);
        ordering.Set<SpinsBehaviourConfigUpdatedEvent>([
            typeof(SpinResultsBucketGenerationController),
        ]);
        ordering.Set<SpinResultBucketsResetEvent>([
            typeof(SlotMachineRewardController),
        ]);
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
        ordering.Set<BattleStateChangedEvent>([
            typeof(Analytics.AnalyticsDataController),
            typeof(EvolutionController),
            typeof(SpinResultsBucketGenerationController),
        ]);
        ordering.Set<Slot.Rewards.SlotMachineRewardEvent>([
            typeof(Analytics.AnalyticsDataController),
        ]);
        ordering.Set<Battle.UnitsRewardedEvent>([
            typeof(Analytics.AnalyticsDataController),
        ]);
        ordering.Set<SlotMachineSpinStartedEvent>([
            typeof(SlotMachineResultRouterController),
        ]);
        ordering.Set<UnitUnlockedEvent>([
            typeof(SpinResultsBucketGenerationController),
        ]);
        ordering.Set<SlotMachineAutoSpinChangeRequestedEvent>([
            typeof(SlotMachineController),
        ]);
        ordering.Set<NewRewardEvent>([
            typeof(RewardsLifecycleController),
            typeof(BattleRewardsClaimController),
        ]);
        ordering.Set<CloseBattleEndPopupClickedEvent>([
            typeof(EvolutionPendingStateController),
            typeof(LobbyRewardsClaimController),
        ]);
        ordering.Set<ChangeOpponentEvolutionButtonClickedEvent>([
            typeof(EvolutionController),
        ]);
        ordering.Set<ClaimedRewardEvent>([
            typeof(RewardsLifecycleController),
        ]);
        ordering.Set<NewGeneratedSpinResultNeededEvent>([
            typeof(SpinResultsBucketGenerationController),
        ]);
        ordering.Set<NewOverridenSpinResultNeededEvent>([
            typeof(SlotMachineOverridenResultController),
        ]);
        ordering.Set<NewScriptedSpinResultNeededEvent>([
            typeof(SlotMachineScriptedResultController),
        ]);

        return ordering;
    }
}
