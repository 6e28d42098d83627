using Reelfront.Game.Progression.Upgrades;

namespace Reelfront.Game.Core;

public sealed partial class OrchestratorsHolder
{
    public UpgradesProgressionOrchestrator? UpgradesProgression => GameObject.GetComponent<UpgradesProgressionOrchestrator>();
}
