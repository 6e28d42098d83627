/*
 * Looks up the upgrades orchestrator on the holder's own game object at each read, uncached.
 */
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Progression.Upgrades.V4;

namespace Reelfront.Game.Core;

public sealed partial class OrchestratorsHolder
{
    public UpgradesProgressionOrchestrator? UpgradesProgression => GameObject.GetComponent<UpgradesProgressionOrchestrator>();
}
