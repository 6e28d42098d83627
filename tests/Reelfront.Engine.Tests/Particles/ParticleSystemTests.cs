/*
 * Drives a particle system through emission, ageing, gravity, hiding and drawing, with a fixed
 * frame time and fixed seeds so that results repeat. Each test opens its own engine loop, has Make
 * build one system at (100, 100), emits by hand or through Play, and moves time on with loop.Tick.
 * Drawing is checked by calling Draw directly with a RecordingRenderer and comparing the
 * rectangles it gathered.
 */
using System.Numerics;
using Reelfront.Engine.Particles;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Tests.Particles;

public class ParticleSystemTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// The lifetime range is set before setup runs, so a test can replace it, as the gravity test
    /// does with 10 seconds.
    /// </summary>
    private static ParticleSystem Make(EngineLoop loop, Action<ParticleSystem>? setup = null)
    {
        var obj = loop.Scene.Create("Sparks");
        obj.Transform.LocalPosition = new Vector2(100, 100);
        var system = obj.AddComponent<ParticleSystem>();
        system.Lifetime = new FloatRange(0.5f, 1f);
        setup?.Invoke(system);
        return system;
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each call opens a fresh loop, so both runs start from seed 42 with nothing carried over.
        // The positions are copied into an array before the loop is disposed.
        Vector2[] Run()
        {
            using var loop = new EngineLoop(seed: 42);
            var system = Make(loop, s => s.EmitRadius = 5f);
            system.Emit(10);
            loop.Tick(Frame);
            return system.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        using var loop = new EngineLoop(seed: 1);
        var system = Make(loop);
        system.Emit(20);
        Assert.Equal(20, system.ParticleCount);
        // Eleven ticks of 0.1 s make about 1.1 s, which is past the longest lifetime of 1 s that
        // Make sets.
        for (var i = 0; i < 11; i++)
            loop.Tick(Frame);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive);
    }

    [Fact]
    public void A_burst_beyond_the_limit_is_cut_and_one_can_still_be_emitted_later()
    {
        using var loop = new EngineLoop(seed: 1);
        var system = Make(loop, s => s.MaxParticles = 8);
        system.Emit(20);
        Assert.Equal(8, system.ParticleCount);
        // Clear has to give back the room the burst took, or EmitOne would still find the limit of
        // 8 reached.
        system.Clear();
        system.EmitOne();
        Assert.Equal(1, system.ParticleCount);
    }

    [Fact]
    public void Gravity_bends_the_path_and_the_rate_keeps_emitting()
    {
        using var loop = new EngineLoop(seed: 1);
        var system = Make(loop, s =>
        {
            s.Speed = 0f;
            s.Gravity = new Vector2(0, 100);
            s.Lifetime = 10f;
            s.EmissionRate = 25f;
        });
        system.Play();
        // A rate of 25 over 0.1 s is 2.5 particles a tick, so the half must carry over: two ticks
        // give 5, where rounding down each tick would give 4.
        loop.Tick(Frame);
        loop.Tick(Frame);

        Assert.Equal(5, system.ParticleCount);
        // With no speed of its own, the particle leaves its starting height of 100 through gravity
        // alone.
        Assert.True(system.Particles[0].Position.Y > 100f);
    }

    [Fact]
    public void A_hidden_system_stands_still_and_draws_nothing()
    {
        using var loop = new EngineLoop(seed: 1);
        var system = Make(loop);
        system.Emit(3);
        system.GameObject.SetActive(false);
        loop.Tick(Frame);
        Assert.All(system.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
        var renderer = new RecordingRenderer();
        // Draw is called straight on the hidden system, so Draw itself must hold back when the
        // object is inactive.
        system.Draw(renderer, Matrix3x2.Identity);
        Assert.Empty(renderer.Rectangles);
    }

    [Fact]
    public void Draw_maps_world_to_screen_and_scales_the_size()
    {
        using var loop = new EngineLoop(seed: 1);
        var system = Make(loop, s =>
        {
            // Equal start and end values keep the expected size and colour independent of the
            // particle's age.
            s.Speed = 0f;
            s.StartSize = 10f;
            s.EndSize = 10f;
            s.StartColor = new Color(255, 0, 0);
            s.EndColor = new Color(255, 0, 0);
        });
        system.EmitOne();
        var renderer = new RecordingRenderer();

        system.Draw(renderer, Matrix3x2.CreateScale(2f) * Matrix3x2.CreateTranslation(5, 0));

        // The centre (100, 100) is scaled to (200, 200) and then shifted to (205, 200). The size
        // 10 becomes 20, and taking half of it off the centre gives the corner (195, 190).
        var (rect, color) = Assert.Single(renderer.Rectangles);
        Assert.Equal(new RectF(195, 190, 20, 20), rect);
        Assert.Equal(new Color(255, 0, 0), color);
    }

    /// <summary>
    /// Keeps rectangles in call order and ignores the other drawing calls. Creating a texture or
    /// loading a font throws, so a test fails if drawing particles comes to need either.
    /// </summary>
    private sealed class RecordingRenderer : IRenderer
    {
        public List<(RectF Rect, Color Color)> Rectangles { get; } = [];
        public ITexture CreateTexture(PixelImage image) => throw new NotSupportedException();
        public void DestroyTexture(ITexture texture) { }
        public void UpdateTexture(ITexture texture, int x, int y, PixelImage image) { }
        public void SetShapesTexture(ITexture? texture, RectF whiteRegion) { }
        public IFont LoadFont(string? path, int baseSize) => throw new NotSupportedException();
        public void BeginFrame(Color clear) { }
        public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, Color tint) { }
        public void DrawRectangle(RectF rect, Color color) => Rectangles.Add((rect, color));
        public void DrawText(IFont font, ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { }
        public Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float fontSize) => Vector2.Zero;
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        public void EndFrame() { }
        public PixelImage? CaptureFrame() => null;
    }
}
