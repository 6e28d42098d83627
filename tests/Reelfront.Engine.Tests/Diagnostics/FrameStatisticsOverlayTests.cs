/*
 * Drives a seeded engine loop by hand and checks the statistics overlay by its effects: the F3
 * toggle, the draw calls it adds and the pool line in its text. Once installed on the loop it
 * takes part in the loop's ticks and draws, so the tests only feed input and advance frames.
 */
using Reelfront.Engine.Scene;
using Reelfront.Engine.Diagnostics;
using Reelfront.Engine.Input;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Tests.Diagnostics;

public class FrameStatisticsOverlayTests
{
    [Fact]
    public void F3_switches_the_overlay_on_and_off_and_it_draws_only_while_shown()
    {
        using var loop = new EngineLoop(seed: 1);
        var input = (ScriptedInput)loop.Input;
        var renderer = (NullRenderer)loop.Renderer;
        var overlay = FrameStatisticsOverlay.Install(loop);

        void Frame()
        {
            loop.Tick(0.1f);
            loop.Draw(Color.Black);
        }

        Frame();
        Assert.False(overlay.Visible);
        Assert.Equal(0, renderer.DrawCallsLastFrame);

        // The press comes before the tick, and the draw of that same frame must already show the
        // overlay.
        input.PressKey(Key.F3);
        Frame();
        Assert.True(overlay.Visible);
        Assert.True(renderer.DrawCallsLastFrame > 0);
        Assert.True(loop.Stats.UpdateMilliseconds >= 0);

        input.PressKey(Key.F3);
        Frame();
        Assert.False(overlay.Visible);
        Assert.Equal(0, renderer.DrawCallsLastFrame);
    }

    [Fact]
    public void The_overlay_lists_each_pool_with_its_live_and_idle_objects()
    {
        using var loop = new EngineLoop(seed: 1);
        var overlay = FrameStatisticsOverlay.Install(loop);
        using var pool = new GameObjectPool(loop.Scene, new Template("Arrow", _ => { }));
        pool.Prewarm(3);
        pool.Spawn();

        overlay.Visible = true;
        loop.Tick(0.5f);

        // Three prewarmed less one spawned leaves two idle, so spawning must take from the pool.
        Assert.Contains("pool Arrow 1 live, 2 idle", overlay.Text, StringComparison.Ordinal);
    }
}
