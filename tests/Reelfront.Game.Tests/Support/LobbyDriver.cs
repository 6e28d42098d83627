using System.Numerics;
using Reelfront.Engine.Input;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Tests.Support;

/// <summary>Finds views in the booted game's scene and taps them through the engine's pointer input.</summary>
public static class LobbyDriver
{
    /// <summary>The first live component of the type anywhere in the scene.</summary>
    public static T Find<T>(this GameTestHost host) where T : class =>
        host.FindOrNull<T>() ?? throw new InvalidOperationException($"No live {typeof(T).Name} in the scene.");

    public static T? FindOrNull<T>(this GameTestHost host) where T : class
    {
        foreach (var root in host.Loop.Scene.Roots)
            if (root.GetComponentInChildren<T>() is { } found)
                return found;
        return null;
    }

    /// <summary>Every live component of the type in the scene, root by root.</summary>
    public static List<T> FindAll<T>(this GameTestHost host) where T : class
    {
        var found = new List<T>();
        var part = new List<T>();
        foreach (var root in host.Loop.Scene.Roots)
        {
            part.Clear();
            root.GetComponentsInChildren(part);
            found.AddRange(part);
        }
        return found;
    }

    private static Vector2 Centre(GameObject target)
    {
        var rect = target.Rect().WorldRect;
        return new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
    }

    /// <summary>Presses and releases the pointer at the centre of the object's on-screen rectangle.</summary>
    public static void Tap(this GameTestHost host, GameObject target)
    {
        host.Tick();
        var centre = Centre(target);
        var input = (ScriptedInput)host.Loop.Input;
        input.PressPointer(centre);
        host.Tick();
        input.ReleasePointer();
        host.Tick();
        input.PointerPosition = new Vector2(-100, -100);
        host.Tick();
    }

    public static void Tap(this GameTestHost host, Component target) => host.Tap(target.GameObject);

    /// <summary>Presses at the centre of the object's on-screen rectangle, moves the pointer by <paramref name="by"/> over a few frames and lets go.</summary>
    public static void Drag(this GameTestHost host, GameObject target, Vector2 by, int frames = 8)
    {
        host.Tick();
        var start = Centre(target);
        var input = (ScriptedInput)host.Loop.Input;
        input.PressPointer(start);
        host.Tick();
        for (var frame = 1; frame <= frames; frame++)
        {
            input.PointerPosition = start + by * frame / frames;
            host.Tick();
        }
        input.ReleasePointer();
        host.Tick();
        input.PointerPosition = new Vector2(-100, -100);
        host.Tick();
    }

    /// <summary>Boots the game and ticks until the loading window has closed and the lobby shows.</summary>
    public static GameTestHost BootToLobby(string? dataFolder = null, Func<global::Reelfront.Game.Services.GameHostSettings, global::Reelfront.Game.Services.GameHostSettings>? configure = null)
    {
        return GameTestHost.Boot(dataFolder: dataFolder, configure: configure).Then(host =>
        {
            Assert.True(host.TickUntil(() => Game.DataManager.SessionData.GameVisualState == GameVisualState.Lobby, 120),
                "the lobby did not show after loading");
            host.Tick(2);
        });
    }

    /// <summary>
    /// Boots to the lobby as a player past the tutorial: a new player's bottom bar keeps the store and the upgrades
    /// out of reach until the first battle's lesson is over.
    /// </summary>
    public static GameTestHost BootToLobbyPastTheTutorial(string? dataFolder = null, Func<global::Reelfront.Game.Services.GameHostSettings, global::Reelfront.Game.Services.GameHostSettings>? configure = null) =>
        BootToLobby(dataFolder, configure).Then(host => host.PastTheTutorial());

    /// <summary>Marks every lesson done and waits for the bottom bar's buttons to come back.</summary>
    public static GameTestHost PastTheTutorial(this GameTestHost host) => host.Then(host =>
        {
            global::Reelfront.Game.Tutorial.Core.TutorialUtils.SkipAllTutorialPhases();
            host.ShowBottomBar();
        });

    /// <summary>Lets the bottom bar read the finished lessons again and waits until its buttons show.</summary>
    public static void ShowBottomBar(this GameTestHost host)
    {
        RefreshBottomBar();
        Assert.True(host.TickUntil(BottomBarButtonsShown, 120), "the bottom bar's buttons did not come back");
    }

    /// <summary>
    /// The bottom bar reads the tutorial when it is enabled and at a battle's start and end: enabling its views again
    /// shows a change to the finished lessons made by a test.
    /// </summary>
    public static void RefreshBottomBar()
    {
        var views = new List<global::Reelfront.Game.Tutorial.Views.BottomHudBattleAnimatorTutorialView>();
        UiShell.Current.UiCanvas.GameObject.GetComponentsInChildren(views);
        foreach (var view in views.Where(v => v.IsActiveAndEnabled))
        {
            view.Enabled = false;
            view.Enabled = true;
        }
    }

    public static bool BottomBarButtonsShown()
    {
        var views = new List<global::Reelfront.Game.Tutorial.Views.BottomHudBattleAnimatorTutorialView>();
        UiShell.Current.UiCanvas.GameObject.GetComponentsInChildren(views);
        return views.Count > 0 && views.All(v => v.GetComponent<CanvasGroup>()!.Alpha >= 1f);
    }

    /// <summary>
    /// Runs the steps that set a test's game up and answers the host; a failing step disposes it first, so the next
    /// test never meets a game left running.
    /// </summary>
    public static GameTestHost Then(this GameTestHost host, Action<GameTestHost> steps)
    {
        try
        {
            steps(host);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }
}
