// Stand-ins until the configuration and player-data branch lands. Names and namespaces follow that branch.
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Data.Session;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.UI;

namespace Reelfront.Game.Data
{
    public sealed class DataManager
    {
        public PlayerDataModel? PersistentData { get; set; } = new();

        public SessionDataModel SessionData { get; } = new();

        public int SaveCount { get; private set; }

        /// <summary>
        /// Calls the upgrades' OnBeforeWrite first, then counts the call. With PersistentData null
        /// that step is skipped and the answer is false, yet SaveCount still rises, so it counts
        /// calls rather than successes.
        /// </summary>
        public bool Save()
        {
            PersistentData?.UpgradesV2.OnBeforeWrite();
            SaveCount++;
            return PersistentData is not null;
        }
    }

    /// <summary>Where the game's data manager is reached until the entry object holds one.</summary>
    public static class GameData
    {
        /// <summary>
        /// The whole manager can be replaced here. Code that kept a reference to the former one
        /// goes on using it, so read it through this property.
        /// </summary>
        public static DataManager DataManager { get; set; } = new();
    }
}

namespace Reelfront.Game.Data.Player
{
    public readonly record struct VisualBalanceChangeOptions(float RollUpDuration, float DelayBeforeChanging);

    /// <summary>
    /// ChangeValue is signed, unlike the balance: a negative value takes coins away.
    /// </summary>
    public readonly record struct BalanceChangedContext(
        VisualBalanceChangeOptions VisualBalanceChangeOptions, long ChangeValue, string Reason, string Source);

    /// <summary>
    /// CurrentBalance is the balance after Context.ChangeValue has been applied.
    /// </summary>
    public readonly record struct CoinsBalanceChangedEvent(BalanceChangedContext Context, ulong CurrentBalance) : IEvent;

    public readonly record struct KinoaPlayerStateChangedEvent : IEvent;

    public sealed class PlayerInfoModel
    {
        public string? Id;
        public int Sessions;
    }

    public sealed class WalletModel
    {
        private ulong _coins;

        public ulong Coins => _coins;

        public void Change(BalanceChangedContext context)
        {
            // The sum is made in signed arithmetic so that a negative change can be added: 100
            // coins with a ChangeValue of -30 leave 70.
            _coins = (ulong)((long)_coins + context.ChangeValue);
            // Published after the field is set, so a listener that reads Coins sees the same
            // balance as the event carries.
            Game.EventHub.Notify(new CoinsBalanceChangedEvent(context, _coins));
        }
    }

    public sealed class PlayerDataModel
    {
        public PlayerInfoModel PlayerInfo = new();
        public WalletModel Wallet = new();
        public SpinsModel Spins = new();
        public EvolutionPersistentModel Evolution = new();
        public UpgradesModel Upgrades = new();
        public ProgressModelV2 UpgradesV2 = new();
        public RewardsModel Rewards = new();
    }
}

namespace Reelfront.Game.Data.Session
{
    /// <summary>
    /// The models are created once and changed in place, so references to them stay good for the
    /// session's life; GameVisualState alone is replaced. It starts as Loading, so
    /// SpinButtonRules.IsInBattle is false until it becomes Battle.
    /// </summary>
    public sealed class SessionDataModel
    {
        public GameVisualState GameVisualState { get; set; } = GameVisualState.Loading;
        public ConfigModel Config { get; } = new();
        public MappedConfigModel MappedConfig { get; } = new();
        public BattleModel Battle { get; } = new();
        public SlotMachineModel SlotMachine { get; } = new();
        public FeatureFlagsModel FeatureFlags { get; } = new();
        public EvolutionSessionModel Evolution { get; } = new();
    }
}

namespace Reelfront.Game.Data.Flags
{
    public static class FeatureFlagNames
    {
        public const string RegenerateSpinBucketsOnEveryBattle = "RegenerateSpinBucketsOnEveryBattle";
    }

    public sealed class FeatureFlagsModel
    {
        private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);

        public bool WasUpdatedBefore { get; private set; }

        /// <summary>
        /// An unknown name reads as disabled. Names are compared ordinally, so case matters.
        /// </summary>
        public bool IsEnabled(string name) => _flags.TryGetValue(name, out var value) && value;

        /// <summary>
        /// Replaces the whole set rather than merging: a flag left out of the pairs reads as
        /// disabled afterwards. WasUpdatedBefore turns true even for an empty list. No event is
        /// published here.
        /// </summary>
        public void UpdateFlags(IEnumerable<(string Name, bool Value)> pairs)
        {
            WasUpdatedBefore = true;
            _flags.Clear();
            // Add throws on a name given twice, with the pairs before it already stored.
            foreach (var (name, value) in pairs)
                _flags.Add(name, value);
        }
    }

    public readonly record struct FeatureFlagsUpdatedEvent : IEvent;
}

namespace Reelfront.Game.Data.Config
{
    public readonly record struct ConfigLoadedEvent(string Key) : IEvent;
}

namespace Reelfront.Game.UI
{
    public enum GameVisualState
    {
        /// <summary>
        /// Zero, so it is also what an unset value of this enum means.
        /// </summary>
        Loading = 0,
        Lobby = 1,
        Battle = 2,
        Store = 3,
        Upgrade = 4,
    }
}
