using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Progression.Evolution.Content;

/// <summary>
/// The look of one evolution: both teams, the upgrade screen, the slot machine's skin, the skill icons and the
/// unit statistics models. Templates are scene templates; sprites are keys of the shell's sprite library.
/// </summary>
public sealed class EvolutionAssets
{
    public PlayerEvolutionAssets PlayerEvolution { get; set; } = new();
    public OpponentEvolutionAssets OpponentEvolution { get; set; } = new();
    public UpgradesScreenEvolutionAssets UpgradesScreenEvolutionAssets { get; set; } = new();
    public SlotMachineAssets SlotMachineAssets { get; set; } = new();
    public RogueLikeAssets RogueLikeAssets { get; set; } = new();
    public UnitStatsAssets UnitStatsAssets { get; set; } = new();

    /// <summary>A new map on every read: the player's and the opponent's team assets.</summary>
    public Dictionary<Team, TeamEvolutionAssets> TeamEvolutionData => new()
    {
        [Team.Player] = PlayerEvolution,
        [Team.Opponent] = OpponentEvolution,
    };
}

/// <summary>The projectile a unit type fires.</summary>
public sealed record ProjectileAsset(UnitType UnitType, Template? Projectile);

/// <summary>The templates of one side: its three units, its base and their projectiles.</summary>
public abstract class TeamEvolutionAssets
{
    private List<ProjectileAsset> _projectiles = [];

    public Template? UnitA { get; set; }
    public Template? UnitB { get; set; }
    public Template? UnitC { get; set; }
    public Template? Base { get; set; }

    public List<ProjectileAsset> ProjectileData
    {
        get => _projectiles;
        set => _projectiles = value;
    }

    /// <summary>A new map from the list, in list order; two entries of one unit type make the read fail.</summary>
    public Dictionary<UnitType, Template?> Projectiles
    {
        get
        {
            var projectiles = new Dictionary<UnitType, Template?>();
            foreach (var projectile in _projectiles)
                projectiles.Add(projectile.UnitType, projectile.Projectile);
            return projectiles;
        }
    }

    public Dictionary<UnitType, Template?> UnitAssets => new()
    {
        [UnitType.TypeA] = UnitA,
        [UnitType.TypeB] = UnitB,
        [UnitType.TypeC] = UnitC,
    };
}

public sealed class PlayerEvolutionAssets : TeamEvolutionAssets
{
    /// <summary>Sprite key.</summary>
    public string? SpawnCurrencyIcon { get; set; }
    public Template? UnitACard { get; set; }
    public Template? UnitBCard { get; set; }
    public Template? UnitCCard { get; set; }

    public Template? GetSpawnButton(UnitType unitType) => unitType switch
    {
        UnitType.TypeA => UnitACard,
        UnitType.TypeB => UnitBCard,
        UnitType.TypeC => UnitCCard,
        _ => throw new ArgumentOutOfRangeException(nameof(unitType), unitType, null),
    };
}

public sealed class OpponentEvolutionAssets : TeamEvolutionAssets
{
    public Template? Background { get; set; }
}
