/*
 * Builds a fixed UI screen once and then measures repeated frames over it. Setup creates the loop
 * with a headless window, has BuildScreen install the UI system and fill one canvas, and plays ten
 * frames so that first-frame work falls outside the measurement. Each Frame ticks before it draws,
 * and nothing changes the content in between, so the figures describe an unchanging screen.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.UI;

namespace Reelfront.Benchmarks;

/// <summary>
/// One headless engine frame: tick (scene, UI layout, pointer) and draw through the null renderer, for a screen of
/// 500 sprite images and 100 texts with glyphs. Steady-state frames must not allocate.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private EngineLoop _loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop(seed: 1) { Window = new HeadlessWindow(540, 1200) };
        BuildScreen(_loop);
        for (var i = 0; i < 10; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public void Frame()
    {
        _loop.Tick(1f / 60f);
        _loop.Draw(Color.Black);
    }

    /// <summary>The benchmark's screen: 500 sprite images in a grid and 100 texts with glyphs.</summary>
    private static UiSystem BuildScreen(EngineLoop loop)
    {
        var ui = UiSystem.Install(loop);
        var sprites = new SpriteLibrary(loop.Renderer);
        var icon = sprites.Register("icon", new PixelImage(32, 32));
        var panel = sprites.Register("panel", new PixelImage(48, 48), SpriteBorder.All(16));
        var coin = sprites.Register("coin", new PixelImage(24, 24));
        // Position matters: the markup in the even texts names sprite index 0, which is coin's
        // place here.
        Sprite[] glyphs = [coin, icon];

        var canvas = ui.CreateCanvas("Bench");
        var grid = canvas.CreateUiChild("Grid");
        grid.Rect().Stretch(20, 20, 20, 20);
        var layout = grid.AddComponent<GridLayoutGroup>();
        // 500 images at 20 a row make 25 rows.
        layout.ColumnsPerRow = 20;
        layout.CellSize = new Vector2(50, 50);
        layout.Spacing = new Vector2(2, 2);
        for (var i = 0; i < 500; i++)
        {
            var image = grid.CreateUiChild($"Image{i}").AddComponent<Image>();
            // One image in five uses the bordered panel sprite, giving 100 panels and 400 plain
            // icons.
            image.Sprite = i % 5 == 0 ? panel : icon;
            // Applies to 72 images, 15 of which are also panels, so partial fill is combined with
            // both kinds of sprite.
            if (i % 7 == 0)
            {
                image.Fill = ImageFill.LeftToRight;
                image.FillAmount = 0.6f;
            }
        }
        for (var i = 0; i < 100; i++)
        {
            var label = canvas.CreateUiChild($"Text{i}");
            // Four columns by 25 rows; i = 5 lands at (280, 1420). Rows are 20 apart but boxes 60
            // high, so neighbouring texts overlap.
            label.Rect().Place(Anchors.TopLeft, new Vector2(20 + i % 4 * 260, 1400 + i / 4 * 20), new Vector2(250, 60));
            var text = label.AddComponent<Text>();
            text.Sprites = glyphs;
            text.Value = i % 2 == 0 ? $"<size=135%><sprite index=0><size=95%> {i * 1000}" : $"Reward {i} coins and more words to wrap";
            text.FontSize = 28;
            // Ten buttons, all on even i and so on the texts with markup.
            if (i % 10 == 0)
                label.AddComponent<Button>();
        }
        return ui;
    }
}
