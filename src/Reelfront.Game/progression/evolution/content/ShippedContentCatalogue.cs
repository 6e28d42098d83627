using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Views;
using Reelfront.Engine.Assets;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;

namespace Reelfront.Game.Progression.Evolution.Content;

/// <summary>
/// The content catalogue that ships with the game, made in code: which worlds and evolutions exist and are
/// ready, and the templates and sprite keys of each. The templates build bare named objects; the painters of
/// the views dress them by name.
/// </summary>
public static class ShippedContentCatalogue
{
    /// <summary>The evolutions of each world, in world order; all ready.</summary>
    public static IReadOnlyList<(int WorldId, int EvolutionCount)> Worlds { get; } = [(1, 5), (2, 5)];

    /// <summary>Puts the catalogue under its asset key, built on first load.</summary>
    public static void Register(AssetService assets) => assets.Register(GameContentAssetsSo.AssetKey, Build);

    public static GameContentAssetsSo Build() =>
        new(Worlds.Select(world => new WorldAssetData(world.WorldId, isReady: true, BuildWorld(world.WorldId, world.EvolutionCount))).ToList());

    private static WorldAssetSo BuildWorld(int worldId, int evolutionCount)
    {
        var evolutions = Enumerable.Range(1, evolutionCount)
            .Select(evolutionId => new EvolutionAssetData(evolutionId, isReady: true, new EvolutionAssetSO(BuildEvolution(worldId, evolutionId))))
            .ToList();
        return new WorldAssetSo(evolutions, Bare($"W{worldId}_EndOfContentEvolve"));
    }

    private static EvolutionAssets BuildEvolution(int worldId, int evolutionId)
    {
        var prefix = $"W{worldId}E{evolutionId}_";
        return new EvolutionAssets
        {
            PlayerEvolution = Side(new PlayerEvolutionAssets
            {
                SpawnCurrencyIcon = prefix + "SpawnCurrencyIcon",
                UnitACard = Bare(prefix + "UnitACard"),
                UnitBCard = Bare(prefix + "UnitBCard"),
                UnitCCard = Bare(prefix + "UnitCCard"),
            }, prefix + "Player"),
            OpponentEvolution = Side(new OpponentEvolutionAssets { Background = Bare(prefix + "Background") }, prefix + "Opponent"),
            UpgradesScreenEvolutionAssets = new UpgradesScreenEvolutionAssets
            {
                UnitIcons = [.. Enum.GetValues<UnitType>().Select(type => new UnitIconV2(type, prefix + "Icon" + type))],
                RewardSprites = [.. Enum.GetValues<UpgradesRewardTypeV4>().Select(type => new MilestoneRewardSprites(type, RewardSprite(type)))],
                CurrentEvolvePrefab = Bare(prefix + "CurrentEvolve"),
                NextEvolvePrefab = Bare(prefix + "NextEvolve"),
                EvolveAsset = prefix + "Evolve",
                EvolutionCutSceneAsset = Bare(prefix + "EvolutionCutScene"),
                BaseIcon = Bare(prefix + "BaseIcon"),
                BaseIconSprite = prefix + "BaseIcon",
            },
            SlotMachineAssets = new SlotMachineAssets
            {
                SlotMachineBg = SlotArt.MachineFrame,
                SlotMachineCounter = SlotArt.Counter,
                SlotMachineReel = SlotArt.ReelWindow,
                SlotMachineProgressBar = UI.Theme.UiArt.BarFill,
                SpinSymbolAssets = [.. Enum.GetValues<SpinSymbol>().Select(symbol =>
                    new SpinSymbolAssetData(symbol, SlotArt.SymbolSprite(symbol), SlotArt.BlurredSymbolSprite(symbol)))],
            },
            RogueLikeAssets = new RogueLikeAssets { Assets = [.. RogueLike.RogueLikeSkillLooks.All] },
            UnitStatsAssets = new UnitStatsAssets
            {
                Assets = [.. Enum.GetValues<UnitType>().Select(type => new UnitStatDataAsset(type, Bare(prefix + "Stats" + type)))],
            },
        };
    }

    /// <summary>The painted glyph of a milestone reward: a padlock for a unit, a spin token for spins, a spark for the rest.</summary>
    private static string RewardSprite(UpgradesRewardTypeV4 type) => type switch
    {
        UpgradesRewardTypeV4.UnlockUnitB or UpgradesRewardTypeV4.UnlockUnitC => UI.Theme.UiArt.Padlock,
        UpgradesRewardTypeV4.Spins => UI.Theme.UiArt.SpinToken,
        UpgradesRewardTypeV4.BaseHp or UpgradesRewardTypeV4.Shield or UpgradesRewardTypeV4.BaseHpAttackShield => UI.Theme.UiArt.Emblem,
        _ => UI.Theme.UiArt.Sparkle,
    };

    /// <summary>A side's three units, its base and the ranged unit's projectile, named after the side.</summary>
    private static T Side<T>(T team, string side) where T : TeamEvolutionAssets
    {
        team.UnitA = Bare(side + "UnitA");
        team.UnitB = Bare(side + "UnitB");
        team.UnitC = Bare(side + "UnitC");
        team.Base = Bare(side + "Base");
        team.ProjectileData = [new ProjectileAsset(UnitType.TypeB, Bare(side + "ProjectileB"))];
        return team;
    }

    private static Template Bare(string name) => new(name, _ => { });
}
