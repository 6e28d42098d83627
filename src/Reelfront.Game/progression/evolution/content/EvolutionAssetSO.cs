using Reelfront.Engine.Logging;
using Reelfront.Game.UI.Assets;

namespace Reelfront.Game.Progression.Evolution.Content;

/// <summary>The asset record of one evolution.</summary>
public sealed class EvolutionAssetSO(EvolutionAssets? asset)
{
    public EvolutionAssets? Asset { get; private set; } = asset;

    /// <summary>Authoring help: takes a copy of an evolution of the legacy list. The game never calls it.</summary>
    public async Task CopyData(int evolutionIndex, AssetManager assets)
    {
        Log.Info($"CopyData for evolutionIndex = {evolutionIndex}");
        if (await assets.LoadAssetAsync<WorldAssetsSO>(WorldAssetsSO.AssetKey) is { } list)
            Asset = EvolutionAssetsCopy.DeepCopy(list.GetEvolutionById(evolutionIndex));
    }
}

/// <summary>The legacy list of one world's evolution assets, indexed by evolution id minus 1; replaced by the content catalogue.</summary>

public sealed class WorldAssetsSO(IReadOnlyList<EvolutionAssets> evolutions)
{
    public const string AssetKey = "WorldAssetsSO_1";

    public IReadOnlyList<EvolutionAssets> Evolutions { get; } = evolutions;

    /// <summary>The evolution's entry; an id outside the list is logged and answers the last entry.</summary>
    public EvolutionAssets GetEvolutionById(int evolutionId)
    {
        if (evolutionId >= 1 && evolutionId <= Evolutions.Count)
            return Evolutions[evolutionId - 1];
        Log.Error($"WorldData - Evolution ID:{evolutionId} is missing, setting evolution to the last one available.");
        return Evolutions[^1];
    }
}

/// <summary>Copies of evolution assets: new records holding the same templates and sprites.</summary>
public static class EvolutionAssetsCopy
{
    public static EvolutionAssets? DeepCopy(EvolutionAssets? source)
    {
        if (source is null)
            return null;
        var player = source.PlayerEvolution;
        var opponent = source.OpponentEvolution;
        var screen = source.UpgradesScreenEvolutionAssets;
        var slot = source.SlotMachineAssets;
        return new EvolutionAssets
        {
            PlayerEvolution = new PlayerEvolutionAssets
            {
                UnitA = player.UnitA, UnitB = player.UnitB, UnitC = player.UnitC, Base = player.Base,
                UnitACard = player.UnitACard, UnitBCard = player.UnitBCard, UnitCCard = player.UnitCCard,
                ProjectileData = [.. player.ProjectileData],
            },
            OpponentEvolution = new OpponentEvolutionAssets
            {
                UnitA = opponent.UnitA, UnitB = opponent.UnitB, UnitC = opponent.UnitC, Base = opponent.Base,
                ProjectileData = [.. opponent.ProjectileData],
                Background = opponent.Background,
            },
            UpgradesScreenEvolutionAssets = new UpgradesScreenEvolutionAssets
            {
                CurrentEvolvePrefab = screen.CurrentEvolvePrefab, NextEvolvePrefab = screen.NextEvolvePrefab,
                EvolveAsset = screen.EvolveAsset, EvolutionCutSceneAsset = screen.EvolutionCutSceneAsset,
                BaseIcon = screen.BaseIcon, BaseIconSprite = screen.BaseIconSprite,
                UnitIcons = [.. screen.UnitIcons], RewardSprites = [.. screen.RewardSprites],
            },
            SlotMachineAssets = new SlotMachineAssets
            {
                SlotMachineBg = slot.SlotMachineBg, SlotMachineCounter = slot.SlotMachineCounter,
                SlotMachineReel = slot.SlotMachineReel, SlotMachineProgressBar = slot.SlotMachineProgressBar,
                SpinSymbolAssets = [.. slot.SpinSymbolAssets],
            },
        };
    }
}
