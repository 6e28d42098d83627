using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Game.Core;
using Reelfront.Game.Events;

namespace Reelfront.Game.Core;

/// <summary>What a host calls to put the game into a running engine loop.</summary>
public static class GameBootstrap
{
    public const string GameObjectName = "Game";

    /// <summary>
    /// Creates the persistent scene object that carries the game, in the loop of the <paramref name="shell"/> the host
    /// made: the orchestrators holder, the frame and focus notifier and the <see cref="Game"/> entry object. Start-up
    /// runs on the loop's next frames.
    /// </summary>
    public static GameObject CreateGameObject(UI.Shell.UiShell shell)
    {
        var loop = shell.Loop;
        // The game's shared pick generator follows the engine's seed, so a seeded run plays the same spins.
        Core.Collections.CollectionUtils.SharedRandom = new Engine.Randomness.UniformRandom(loop.Random.Range(int.MinValue, int.MaxValue));
        var root = loop.Scene.Create(GameObjectName, active: false);
        root.IsPersistent = true;
        var orchestrators = root.AddComponent<OrchestratorsHolder>();
        root.AddComponent<Battle.Scene.UnitsOrchestrator>();
        root.AddComponent<Battle.Scene.SpawnPointsOrchestrator>();
        root.AddComponent<Progression.Upgrades.V4.UpgradesProgressionOrchestrator>();
        root.AddComponent<CorvaneEventNotifier>();
        UI.Windows.EscapeClosesTopPopup.Install(root, shell.Ui);
        var game = root.AddComponent<Game>();
        game.OrchestratorsHolder = orchestrators;
        root.SetActive(true);
        if (Services.GameHostSettings.Current.DeveloperTools)
            Debug.Console.DebugConsolePanel.Install(shell);
        return root;
    }
}
