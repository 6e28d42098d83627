using System.Numerics;
using Reelfront.Engine.Input;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Tests.Support;

/// <summary>Clicks through the engine's pointer input at the middle of an element's rectangle on screen, as a player would.</summary>
public static class PointerClicks
{
    public static void Click(GameTestHost host, GameObject element)
    {
        var input = (ScriptedInput)host.Loop.Input;
        host.Tick(2); // the layout of a freshly shown element
        var at = Middle(element);
        input.PointerPosition = at;
        host.Tick();
        input.PressPointer(at);
        host.Tick();
        input.ReleasePointer();
        host.Tick(2);
    }

    /// <summary>The window point at the middle of <paramref name="element"/>'s rectangle as last laid out.</summary>
    public static Vector2 Middle(GameObject element)
    {
        var rect = element.Rect().WorldRect;
        return UiShell.Current.Ui.Letterbox.ToWindow(new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f));
    }

    /// <summary>The first object named <paramref name="name"/> under <paramref name="root"/>, depth first.</summary>
    public static GameObject Find(GameObject root, string name)
    {
        var found = FindOrNull(root.Transform, name);
        Assert.True(found is not null, $"no object named {name} under {root.Name}");
        return found!;
    }

    private static GameObject? FindOrNull(Transform at, string name)
    {
        if (at.GameObject.Name == name)
            return at.GameObject;
        foreach (var child in at.Children)
            if (FindOrNull(child, name) is { } found)
                return found;
        return null;
    }
}
