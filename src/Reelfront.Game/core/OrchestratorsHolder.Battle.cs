/*
 * Looks up the battle's orchestrators on the holder's own game object at each read, uncached.
 */
using Reelfront.Game.Battle.Scene;

namespace Reelfront.Game.Core;

public sealed partial class OrchestratorsHolder
{
    public UnitsOrchestrator? Units => GameObject.GetComponent<UnitsOrchestrator>();

    public SpawnPointsOrchestrator? SpawnPoints => GameObject.GetComponent<SpawnPointsOrchestrator>();
}
