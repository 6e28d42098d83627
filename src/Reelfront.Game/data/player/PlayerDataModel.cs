using System.Text.Json.Serialization;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.Progression.Upgrades.V4;
using Reelfront.Game.Services;

namespace Reelfront.Game.Data.Player;

/// <summary>
/// Everything the player keeps between runs, saved as one JSON file. The file lists the fields below in
/// declaration order; each feature adds its persistent model in its place in that order.
/// </summary>
public sealed class PlayerDataModel
{
    /// <summary>The application version the data was last stamped with.</summary>
    public string? DataVersion;

    public PlayerInfoModel PlayerInfo = new();

    public WalletModel Wallet = new();

    public SettingsModel Settings = new();

    public Store.State.PurchaseHistoryModel PurchaseHistory = new();

    public SpinsModel Spins = new();

    public Slot.Offers.OutOfSpinsModel OutOfSpins;

    public EvolutionPersistentModel Evolution = new();

    public UpgradesModel Upgrades = new();

    public ProgressModelV2 UpgradesV2 = new();

    public ProgressModelV4 UpgradesV4 = new();

    public RewardsModel Rewards = new();

    public Progression.Blast.DragonBlastPersistentModel DragonBlast;

    public Analytics.Statistics.StatisticsPersistentModel Statistics = new();

    public PendingUserState PendingUserState = new();

    public Tutorial.Core.TutorialPersistentModel Tutorial = new();

    public Store.InBattle.InBattleRewardRvModel InBattleRv = new();

    [JsonInclude]
    internal int _currentSegmentId = 1;

    /// <summary>A new player; the models that stamp times read <paramref name="clock"/> (the file reader gives its own).</summary>
    public PlayerDataModel(IWallClock clock)
    {
        OutOfSpins = new(clock);
        DragonBlast = new(clock);
    }

    /// <summary>The player's segment. Setting it (even to the same value) re-sends the live-ops state.</summary>
    public int CurrentSegmentId
    {
        get => _currentSegmentId;
        set
        {
            _currentSegmentId = value;
            Game.EventHub.Notify(new KinoaPlayerStateChangedEvent());
        }
    }
}
