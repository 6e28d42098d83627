namespace Reelfront.Game.UI.Assets;

/// <summary>A component that takes its parameters from <see cref="AssetManager.InstantiateWithSelfInit"/> before it wakes.</summary>
public interface IInstantiateInitializableComponent
{
    void Initialize(ComponentInitializationParams parameters);
}
