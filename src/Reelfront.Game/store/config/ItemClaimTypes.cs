namespace Reelfront.Game.Store.Config;

/// <summary>How a store item or offer is claimed.</summary>
public enum ItemClaimTypes
{
    Purchase = 0,
    Free = 1,
    Reward = 2,
}
