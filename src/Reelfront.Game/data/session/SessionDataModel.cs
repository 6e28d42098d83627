using Reelfront.Game.Battle;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.UI;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Data.Session;

/// <summary>
/// The run-time state of the game, never saved. Created once with the data manager; each feature adds
/// its session model in its place in the member order.
/// </summary>
public sealed class SessionDataModel
{
    public GameVisualState GameVisualState { get; set; } = GameVisualState.Loading;

    public ConfigModel Config { get; } = new();

    public MappedConfigModel MappedConfig { get; } = new();

    public BattleModel Battle { get; } = new();

    public SlotMachineModel SlotMachine { get; } = new();

    public Slot.Refill.SpinsTimeRewardSessionModel SpinsTimeReward { get; } = new();

    public Progression.Blast.DragonBlastSessionModel DragonBlast { get; } = new();

    public Progression.RogueLike.RogueLikeSessionData RogueLike { get; } = new();



    public KinoaModel Kinoa { get; } = new();

    public FeatureFlagsModel FeatureFlags { get; } = new();

    /// <summary>The restoration run flag (the connection monitor's cancellation lives in <see cref="CancellationTokens"/>).</summary>
    public InternetSessionModel Internet { get; } = new();

    public TimeConditionsSessionModel TimeConditions { get; } = new();

    public CancellationTokensSessionModel CancellationTokens { get; } = new();

    public EvolutionSessionModel Evolution { get; } = new();

    public Tutorial.Core.TutorialSessionModel Tutorial { get; } = new();

    public Analytics.Core.AnalyticsModel Analytics { get; } = new();

    public Analytics.Statistics.StatisticsSessionModel Statistics { get; } = new();

    public UI.Balance.VisualBalanceSessionModel VisualCoinsBalance { get; } = new(UI.Balance.VisualBalanceType.Coins);

    public UI.Balance.VisualBalanceSessionModel VisualBattleCoinsBalance { get; } = new(UI.Balance.VisualBalanceType.BattleCoins);

    public Store.Purchase.IapPurchaseModel IapPurchase { get; } = new();

    public Store.Purchase.StorePurchaseModel StorePurchase { get; } = new();

    public Store.Ads.RewardAdModel RewardAd { get; } = new();

    /// <summary>The coin purchase being paid, if any: only one runs at a time.</summary>
    public Progression.PurchaseGate Purchase { get; } = new();

    public Core.Limits.LimitsLog Limits { get; } = new();
}
