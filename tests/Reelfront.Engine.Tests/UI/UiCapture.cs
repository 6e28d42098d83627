using System.Numerics;
using Reelfront.Engine.UI;

namespace Reelfront.Engine.Tests.UI;

/// <summary>What a frame drew (quads, rectangles, texts, clips) and what the pointer hits on a grid, as one text to compare.</summary>
internal static class UiCapture
{
    public static string Of(UiSystem ui, RecordingRenderer r, int width, int height, int step)
    {
        var hits = new List<string>();
        for (var y = 0; y < height; y += step)
            for (var x = 0; x < width; x += step)
                hits.Add(ui.RaycastTopmost(new Vector2(x, y))?.GameObject.Name ?? "-");
        return string.Join("|", r.Quads) + "#" + string.Join("|", r.Rectangles) + "#" + string.Join("|", r.Texts) + "#"
               + string.Join("|", r.Clips) + "#" + string.Join(",", hits);
    }
}
