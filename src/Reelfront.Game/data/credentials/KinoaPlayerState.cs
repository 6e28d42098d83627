/*
 * Holds a tree of plain values that KinoaUtils.UpdatePlayerData overwrites from the player data
 * and KinoaPlayerStateJson converts to and from JSON under the KinoaName texts. The nested objects
 * and collections start non-null, because the copy writes through them without checks and
 * KinoaPlayerStateJson.Problem rejects a stored state with a null in it.
 */
using Reelfront.Game.Data.Config;
using Reelfront.Game.Services.LiveOps;

namespace Reelfront.Game.Data.Credentials;

/// <summary>The player state the game reports to the live-ops service.</summary>
public sealed class KinoaPlayerState : LiveOpsPlayerStateBase
{
    [KinoaInclude, KinoaName("segment_number")]
    public int SegmentNumber { get; set; }

    [KinoaInclude, KinoaName("wallet")]
    public PlayerWalletState Wallet { get; set; } = new();

    [KinoaInclude, KinoaName("spins")]
    public PlayerSpinsState Spins { get; set; } = new();

    [KinoaInclude, KinoaName("user_progress")]
    public PlayerProgressState UserProgress { get; set; } = new();
}

public sealed class PlayerWalletState
{
    [KinoaInclude, KinoaName("coins")]
    public ulong Coins { get; set; }
}

public sealed class PlayerSpinsState
{
    [KinoaInclude, KinoaName("spins_amount")]
    public int Spins { get; set; }
}

public sealed class PlayerProgressState
{
    [KinoaInclude, KinoaName("world_id")]
    public int WorldID { get; set; }

    [KinoaInclude, KinoaName("evolution_id")]
    public int EvolutionID { get; set; }

    [KinoaInclude, KinoaName("max_opponent_evolution_id")]
    public int MaxOpponentEvolutionID { get; set; }

    [KinoaInclude, KinoaName("defeated_enemy_evolutions")]
    public PlayerDefeatedEnemyEvolutionsState DefeatedEnemyEvolutions { get; set; } = new();

    [KinoaInclude, KinoaName("upgrades")]
    public PlayerUpgradeState Upgrades { get; set; } = new();
}

public sealed class PlayerDefeatedEnemyEvolutionsState
{
    /// <summary>
    /// KinoaUtils assigns a new list here on each copy, so a reference taken earlier keeps the old
    /// ids.
    /// </summary>
    [KinoaInclude, KinoaName("evolution_ids")]
    public List<int> EvolutionIds { get; set; } = [];
}

public sealed class PlayerUpgradeState
{
    /// <summary>
    /// Maps an upgrade type's ToString text to its level. KinoaUtils clears and refills this same
    /// dictionary, so renaming an upgrade type changes the reported key.
    /// </summary>
    [KinoaInclude, KinoaName("upgrade_items")]
    public Dictionary<string, int> UpgradeProgressItems { get; set; } = [];
}
