namespace Reelfront.Game.Progression.Upgrades;

/// <summary>The upgrades feature of the version this build runs.</summary>
public sealed class UpgradesFeature : BaseFeature
{
    public UpgradesFeature() => new UpgradesVersionAction(InitControllersV2, null).Invoke();

    private void InitControllersV2()
    {
        AddController<UpgradesWindowNavigationControllerV2>();
        AddController<UpgradesUnitsUnlockControllerV2>();
        AddController<UpgradesValuesConfigControllerV2>();
        AddController<UpgradesControllerV2>();
    }
}
