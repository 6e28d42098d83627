using Reelfront.Engine;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Benchmarks.UI;

/// <summary>What the UI benchmarks build their frames on: a headless loop with the UI, one 16×16 picture, a canvas.</summary>
internal static class UiBench
{
    public static Canvas Start(out EngineLoop loop, out Sprite picture, string pictureName = "piece")
    {
        loop = new EngineLoop(seed: 7);
        var ui = UiSystem.Install(loop);
        picture = new SpriteLibrary(loop.Renderer).Register(pictureName, new PixelImage(16, 16));
        return ui.CreateCanvas("Bench");
    }

    /// <summary>
    /// A chain of <paramref name="depth"/> objects under <paramref name="parent"/>, each filling its parent but for
    /// <paramref name="inset"/> on every side, as a screen's panels sit in one another; the innermost is returned.
    /// </summary>
    public static GameObject Nest(GameObject parent, int depth, float inset)
    {
        for (var level = 0; level < depth; level++)
        {
            parent = parent.CreateUiChild($"Level{level}");
            parent.Rect().Stretch(inset, inset, inset, inset);
        }
        return parent;
    }
}
