using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Services;

/// <summary>
/// Where the stand-ins of platform screens (the purchase dialog, the video) draw: a child of the overlay
/// canvas, above every window, that blocks the pointer to everything beneath while it lives.
/// </summary>
internal static class StandInOverlay
{
    public static GameObject Create(string name)
    {
        var canvas = UiShell.Current.OverlayCanvas.GameObject;
        var root = canvas.CreateUiChild(name);
        root.Rect().Stretch();
        return root;
    }

    public static Text Line(GameObject parent, string name, string value, float size, float y, float height, bool bold = false, Engine.Rendering.Color? color = null)
    {
        var text = UiKit.Label(parent, name, value, size, color ?? Palette.Text, bold);
        text.WordWrap = true;
        text.GameObject.Rect().Place(Anchors.Top, new Vector2(0, y), new Vector2(800, height), new Vector2(0.5f, 0f));
        return text;
    }

    public static Button Button(GameObject parent, string name, string label, Engine.Rendering.Color color, Vector2 offset, Vector2 anchor)
    {
        var size = new Vector2(360, Shape.ButtonHeight);
        var button = UiKit.Button(parent, name, label, color, size);
        button.GameObject.Rect().Place(anchor, offset, size);
        return button;
    }

    public static void Close(GameObject root)
    {
        if (!SceneGraph.IsDestroyed(root))
            root.Scene.Destroy(root);
    }

    public static GameObject Popup(GameObject root, string title, Vector2 size) => WindowTemplates.Popup(root, title, size);
}

/// <summary>
/// A short note ("the video could not open", "Copied") that goes away by itself. A note too long for one line wraps
/// and its pill grows to hold every line.
/// </summary>
public sealed class StandInToast : Component
{
    public const float Seconds = 2.5f;
    public const float PillWidth = 960f;
    public const float SmallestPillHeight = 150f;
    private float _age;
    private float _seconds = Seconds;
    private RectTransform? _pill;

    public Text? Message { get; private set; }

    /// <summary>The pill behind the message, for tests that hold the message inside it.</summary>
    public RectTransform? Pill => _pill;

    public static StandInToast Show(string message, float seconds = Seconds)
    {
        var root = StandInOverlay.Create("StandInToast");
        var panel = UiKit.Panel(root, "Panel", Palette.Outline);
        panel.RaycastTarget = false;
        panel.GameObject.Rect().Place(Anchors.Center, new Vector2(0, 520), new Vector2(PillWidth, SmallestPillHeight));
        var toast = root.AddComponent(new StandInToast { _seconds = seconds, _pill = panel.GameObject.Rect() });
        toast.Message = UiKit.Label(panel.GameObject, "Message", message, TypeSize.Body, Palette.TextOnDark, bold: true);
        toast.Message.WordWrap = true;
        toast.Message.GameObject.Rect().Stretch(Spacing.M, Spacing.S, Spacing.M, Spacing.S);
        return toast;
    }

    protected override void Update()
    {
        _age += Engine.EngineLoop.Current.Time.UnscaledDeltaTime;
        if (_age >= _seconds)
        {
            StandInOverlay.Close(GameObject);
            return;
        }
        FitPillToMessage();
    }

    private void FitPillToMessage()
    {
        // Until its first layout the message has no width to wrap at.
        if (_pill is null || Message?.RectTransform is not { Size.X: > 0f })
            return;
        var height = MathF.Max(SmallestPillHeight, Message.PreferredHeight + 2 * Spacing.S + Spacing.M);
        if (MathF.Abs(_pill.Size.Y - height) > 0.5f)
            _pill.Place(Anchors.Center, new Vector2(0, 520), new Vector2(PillWidth, height));
    }
}
