using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Slot;

namespace Reelfront.Game.Progression.Evolution.Content;

/// <summary>A unit type's icon (sprite key) on the upgrade screen.</summary>
public sealed record UnitIconV2(UnitType UnitType, string? Sprite);

/// <summary>A milestone reward's icon (sprite key).</summary>
public sealed record MilestoneRewardSprites(UpgradesRewardTypeV4 RewardType, string? Sprite);

/// <summary>The pictures of one evolution on the upgrade and evolve screens.</summary>
public sealed class UpgradesScreenEvolutionAssets
{
    public List<UnitIconV2> UnitIcons { get; set; } = [];
    public List<MilestoneRewardSprites> RewardSprites { get; set; } = [];
    public Template? CurrentEvolvePrefab { get; set; }
    public Template? NextEvolvePrefab { get; set; }
    /// <summary>Sprite key.</summary>
    public string? EvolveAsset { get; set; }
    public Template? EvolutionCutSceneAsset { get; set; }
    public Template? BaseIcon { get; set; }
    /// <summary>Sprite key.</summary>
    public string? BaseIconSprite { get; set; }

    /// <summary>The icon of the first entry of the unit type; none, with an error logged, when the list has none.</summary>
    public string? GetUnitIconByType(UnitType unitType)
    {
        foreach (var icon in UnitIcons)
            if (icon.UnitType == unitType)
                return icon.Sprite;
        Engine.Logging.Log.Error($"UpgradesScreenEvolutionAssets - Failed to find an icon for unit: {unitType}");
        return null;
    }

    /// <summary>The sprite of the first entry of the reward type; none, with an error logged, when the list has none.</summary>
    public string? GetMilestoneSpriteByRewardType(UpgradesRewardTypeV4 rewardType)
    {
        foreach (var sprite in RewardSprites)
            if (sprite.RewardType == rewardType)
                return sprite.Sprite;
        Engine.Logging.Log.Error($"UpgradesScreenEvolutionAssets - Failed to find an icon for milestone reward: {rewardType}");
        return null;
    }
}

/// <summary>A spin symbol's sprite and its blurred twin (sprite keys).</summary>
public sealed record SpinSymbolAssetData(SpinSymbol SpinSymbol, string? SpriteSymbol, string? BlurredSpriteSymbol);

/// <summary>The slot machine's skin in one evolution (sprite keys).</summary>
public sealed class SlotMachineAssets
{
    public string? SlotMachineBg { get; set; }
    public string? SlotMachineCounter { get; set; }
    public string? SlotMachineReel { get; set; }
    public string? SlotMachineProgressBar { get; set; }
    public List<SpinSymbolAssetData> SpinSymbolAssets { get; set; } = [];

    /// <summary>The sprite of the first entry with <paramref name="symbol"/>; none is logged.</summary>
    public string? GetSymbolSprite(SpinSymbol symbol)
    {
        var entry = SpinSymbolAssets.Find(asset => asset.SpinSymbol == symbol);
        if (entry is null)
            Log.Error($"SpinSymbolSO - there is no sprite for symbol = {symbol}");
        return entry?.SpriteSymbol;
    }

    public string? GetBlurredSymbolSprite(SpinSymbol symbol)
    {
        var entry = SpinSymbolAssets.Find(asset => asset.SpinSymbol == symbol);
        if (entry is null)
            Log.Error($"SpinSymbolSO - there is no blurred sprite for symbol = {symbol}");
        return entry?.BlurredSpriteSymbol;
    }
}

/// <summary>The icon, name and description of a rogue-like skill reward.</summary>
public sealed record RogueLikeAssetData(RogueLikeRewardType RewardType, string? RewardSprite, string? RewardName, string? RewardDescription);

public sealed class RogueLikeAssets
{
    public List<RogueLikeAssetData> Assets { get; set; } = [];

    /// <summary>The first entry of that type; none makes the call fail.</summary>
    public RogueLikeAssetData GetRogueLikeAssetData(RogueLikeRewardType type)
    {
        foreach (var asset in Assets)
        {
            if (asset.RewardType == type)
                return asset;
        }
        throw new InvalidOperationException($"No rogue-like look for {type}.");
    }
}

/// <summary>A unit as the statistics screen shows it.</summary>
public sealed record UnitStatDataAsset(UnitType UnitType, Template? UnitPrefab);

public sealed class UnitStatsAssets
{
    public List<UnitStatDataAsset> Assets { get; set; } = [];

    /// <summary>The model of the first entry of that type; no entry makes the call fail.</summary>
    public Template? GetUnitPrefab(UnitType unitType) => Assets.First(asset => asset.UnitType == unitType).UnitPrefab;
}
