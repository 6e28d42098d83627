namespace Reelfront.Game.Progression.Upgrades;

/// <summary>The upgrades feature of the version this build runs.</summary>
public sealed class UpgradesFeature : BaseFeature
{
    public UpgradesFeature() => new UpgradesVersionAction(InitControllersV2, null).Invoke();

    private void InitControllersV2()
    {
        // The upgrades window's navigation controller comes first here once the window exists.
        AddController<UpgradesUnitsUnlockControllerV2>();
        AddController<UpgradesValuesConfigControllerV2>();
        AddController<UpgradesControllerV2>();
    }
}
