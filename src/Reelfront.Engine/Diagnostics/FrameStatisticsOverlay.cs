using System.Numerics;
using Reelfront.Engine.Input;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Diagnostics;

/// <summary>
/// A corner panel with the frame rate, update and draw times, GC counts, the batches the last frame was sent to the
/// GPU in and the scene's object pools, switched with F3. The text is
/// rebuilt only while it is shown, a few times a second.
/// </summary>
public sealed class FrameStatisticsOverlay : IFrameSystem, IDrawSystem
{
    public const Key ToggleKey = Key.F3;
    private const float RefreshSeconds = 0.25f;
    private const float FontSize = 18f;

    private IFont? _font;
    private string _text = "";
    private float _sinceRefresh = RefreshSeconds;
    private int _framesSinceRefresh;

    private FrameStatisticsOverlay()
    {
    }

    public bool Visible { get; set; }

    public static FrameStatisticsOverlay Install(EngineLoop loop)
    {
        var overlay = new FrameStatisticsOverlay();
        loop.Systems.Add(overlay);
        loop.DrawSystems.Add(overlay);
        return overlay;
    }

    public void Update(EngineLoop loop)
    {
        if (loop.Input.IsKeyPressed(ToggleKey))
            Visible = !Visible;
        if (!Visible)
            return;
        _framesSinceRefresh++;
        _sinceRefresh += loop.Time.UnscaledDeltaTime;
        if (_sinceRefresh < RefreshSeconds)
            return;
        var fps = _sinceRefresh > 0 ? _framesSinceRefresh / _sinceRefresh : 0;
        var stats = loop.Stats;
        _text = $"{fps:0} fps\nupdate {stats.UpdateMilliseconds:0.00} ms\ndraw {stats.DrawMilliseconds:0.00} ms\n" +
                $"GC {FrameStatistics.Collections(0)}/{FrameStatistics.Collections(1)}/{FrameStatistics.Collections(2)}\n" +
                $"batches {loop.Renderer.BatchFlushes}" +
                PoolLines(loop.Scene);
        _sinceRefresh = 0;
        _framesSinceRefresh = 0;
    }

    /// <summary>One line per pool: how many of its objects are out and how many wait asleep.</summary>
    private static string PoolLines(Scene.SceneGraph scene)
    {
        var lines = "";
        foreach (var pool in scene.Pools)
            lines += $"\npool {pool.Name} {pool.ActiveCount} live, {pool.IdleCount} idle";
        return lines;
    }

    /// <summary>The panel's text as last refreshed.</summary>
    internal string Text => _text;

    public void Draw(IRenderer renderer)
    {
        if (!Visible || _text.Length == 0)
            return;
        _font ??= renderer.LoadFont(SystemFonts.FindSans(), (int)FontSize);
        var size = renderer.MeasureText(_font, _text, FontSize);
        renderer.DrawRectangle(new RectF(4, 4, size.X + 16, size.Y + 12), new Color(0, 0, 0, 170));
        renderer.DrawText(_font, _text, new Vector2(12, 10), FontSize, Color.White);
    }
}
