namespace Reelfront.Game.Store.Config;

/// <summary>Product type of the in-app purchasing service.</summary>
public enum ProductType
{
    Consumable = 0,
    NonConsumable = 1,
    Subscription = 2,
}
