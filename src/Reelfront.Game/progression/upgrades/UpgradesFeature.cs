/*
 * Registers the controllers of the running upgrades version while the feature is being
 * constructed; those of the other version are not added. In version 2 they cooperate through
 * events: the values controller maps the loaded tables, and its update event makes the upgrades
 * controller build the live items.
 */
using Reelfront.Game.Progression.Upgrades.V4;

namespace Reelfront.Game.Progression.Upgrades;

/// <summary>The upgrades feature of the version this build runs.</summary>
public sealed class UpgradesFeature : BaseFeature
{
    public UpgradesFeature() => new UpgradesVersionAction(InitControllersV2, InitControllersV4).Invoke();

    private void InitControllersV4()
    {
        AddController<UpgradesWindowNavigationControllerV4>();
        AddController<UpgradesRewardsControllerV4>();
        AddController<UpgradesUnitsUnlockControllerV4>();
        AddController<UpgradesControllerV4>();
        AddController<EvolutionCostConfigControllerV4>();
        AddController<UpgradesConfigControllerV4>();
    }

    private void InitControllersV2()
    {
        AddController<UpgradesWindowNavigationControllerV2>();
        AddController<UpgradesUnitsUnlockControllerV2>();
        AddController<UpgradesValuesConfigControllerV2>();
        AddController<UpgradesControllerV2>();
    }
}
