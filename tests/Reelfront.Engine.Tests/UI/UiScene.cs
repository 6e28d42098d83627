/*
 * Drives a seeded engine loop with a headless window and a UI, so a test can act on it with a
 * pointer and look at the state afterwards. The constructor gives the loop its window, installs
 * the UI and makes one canvas, which is the default parent for new boxes. Points are given in
 * reference coordinates and pass through the letterbox to become window pixels. A pointer step
 * changes the input first and then runs one frame, so the loop has seen the change when the call
 * returns.
 */
using System.Numerics;
using Reelfront.Engine.Input;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

/// <summary>A headless loop with a UI, a window of a chosen size and scripted pointer steps.</summary>
internal sealed class UiScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public UiScene(int windowWidth = 1080, int windowHeight = 1920)
    {
        Loop = new EngineLoop(seed: 1);
        Window = new HeadlessWindow(windowWidth, windowHeight);
        Loop.Window = Window;
        Ui = UiSystem.Install(Loop);
        Canvas = Ui.CreateCanvas("Canvas");
    }

    public EngineLoop Loop { get; }
    public HeadlessWindow Window { get; }
    public UiSystem Ui { get; }
    public Canvas Canvas { get; }
    /// <summary>
    /// The cast holds as long as the loop's input is a ScriptedInput; any other input would throw
    /// here.
    /// </summary>
    public ScriptedInput Input => (ScriptedInput)Loop.Input;

    public void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.Tick(Frame);
            Loop.Draw(Color.Black);
        }
    }

    /// <summary>A child of <paramref name="parent"/> (the canvas by default) placed by its top-left corner at a point of its parent.</summary>
    public GameObject Box(string name, float x, float y, float width, float height, GameObject? parent = null)
    {
        var obj = (parent ?? Canvas.GameObject).CreateUiChild(name);
        obj.Rect().Place(Anchors.TopLeft, new Vector2(x, y), new Vector2(width, height));
        return obj;
    }

    public Image ImageBox(string name, float x, float y, float width, float height, GameObject? parent = null) =>
        Box(name, x, y, width, height, parent).AddComponent<Image>();

    public Vector2 ToWindow(Vector2 reference) => Ui.Letterbox.ToWindow(reference);

    public void PressAt(Vector2 reference)
    {
        Input.PressPointer(ToWindow(reference));
        Tick();
    }

    public void MoveTo(Vector2 reference)
    {
        Input.PointerPosition = ToWindow(reference);
        Tick();
    }

    public void Release()
    {
        Input.ReleasePointer();
        Tick();
    }

    public void Tap(Vector2 reference)
    {
        // A tap spans two frames, the press seen in one and the release in the next.
        PressAt(reference);
        Release();
    }

    public void Dispose() => Loop.Dispose();
}
