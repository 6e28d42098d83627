/*
 * Checks the coin burst's drawing and motion on a bare engine loop, without the game. The first
 * test gives one bar two holders at the same place, one for the burst and one for ordinary images,
 * copies each piece's position and colour to its image every frame, and compares the quads a
 * recording renderer collects from both. The second runs two bursts side by side to show that a
 * restart leaves nothing behind from the flight before.
 */
using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Shell;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.TopBar;

namespace Reelfront.Game.Tests.UI.Lobby;

/// <summary>The burst draws each of its pieces as an image laid out at the piece's place would be drawn.</summary>
[Collection(GameCollection.Name)]
public class CoinBurstViewTests
{
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(1.4f, 1.4f, 0f)]   // a scaled bar
    [InlineData(-1f, 1f, 0f)]      // a mirrored one
    [InlineData(1f, 1f, 12f)]      // a turned one
    public void Every_frame_of_a_burst_draws_what_images_at_its_pieces_would(float scaleX, float scaleY, float rotation)
    {
        using var loop = new EngineLoop(seed: 1);
        var renderer = new DrawnQuads();
        loop.Renderer = renderer;
        var shell = UiShell.Create(loop);
        var bar = shell.UiCanvas.CreateUiChild("Bar");
        // The bar sits away from the canvas origin, so a mistake in applying its scale or rotation
        // shows up as a shifted quad.
        bar.Rect().Place(Anchors.TopLeft, new Vector2(260, 300), new Vector2(240, 80));
        bar.Transform.LocalScale = new Vector2(scaleX, scaleY);
        bar.Transform.LocalRotation = rotation;
        var burst = Holder(bar, "Burst").AddComponent<CoinBurstView>();
        // This holder is created after the burst's, so its quads come second in the frame. The
        // comparison below relies on that order.
        var images = Images(Holder(bar, "Images"));
        loop.Tick(1f / 60f);
        loop.Draw(Color.Black);
        // Nothing plays and the images are disabled, so this counts the quads the shell draws by
        // itself. Later frames skip that many to reach the burst's.
        var before = renderer.Quads.Count;

        burst.Play();
        var drawnWhilePlaying = 0;
        for (var frame = 0; frame < 70; frame++)
        {
            loop.Tick(1f / 60f);
            for (var i = 0; i < images.Length; i++)
            {
                var (position, color, _) = burst.PieceAt(i);
                images[i].GameObject.Rect().AnchoredPosition = position;
                images[i].Color = color;
                // Once the burst ends the images are switched off too, so both halves must become
                // empty together.
                images[i].Enabled = burst.IsPlaying;
            }
            // A step of no time lays the images out where the pieces are and moves nothing.
            loop.Tick(0f);
            loop.Draw(Color.Black);

            var drawn = renderer.Quads.Skip(before).ToList();
            // The first half is the burst's and the second the images', in the same piece order.
            // With 24 quads, quad 0 is compared with quad 12. An odd count would mean that one
            // side drew a piece the other did not.
            var half = drawn.Count / 2;
            Assert.Equal(0, drawn.Count % 2);
            for (var i = 0; i < half; i++)
                AssertSameQuad(drawn[half + i], drawn[i]);
            if (burst.IsPlaying)
                drawnWhilePlaying++;
            else
                Assert.Empty(drawn);
        }
        // At 60 frames a second this puts the burst between about 0.83 and 0.92 seconds. It also
        // proves that the loop compared real quads, and that the 70 frames ran past the end.
        Assert.InRange(drawnWhilePlaying, 50, 55);
    }

    /// <summary>A burst's pieces fly the same whether it starts while the last one flies or frames after it ended.</summary>
    [Fact]
    public void A_second_burst_flies_the_same_however_long_after_the_first_it_starts()
    {
        using var loop = new EngineLoop(seed: 1);
        var bar = UiShell.Create(loop).UiCanvas.CreateUiChild("Bar");
        var soon = Holder(bar, "Soon").AddComponent<CoinBurstView>();
        var late = Holder(bar, "Late").AddComponent<CoinBurstView>();
        loop.Tick(1f / 60f);
        late.Play();
        // 70 frames outlast a burst, so late has finished, while soon is one frame into its flight
        // when both are started again.
        for (var frame = 0; frame < 70; frame++)
            loop.Tick(1f / 60f);
        Assert.False(late.IsPlaying);
        soon.Play();
        loop.Tick(1f / 60f);

        soon.Play();
        late.Play();
        for (var frame = 0; frame < 30; frame++)
        {
            loop.Tick(1f / 60f);
            // Compared exactly, with no tolerance: both restarts get the same time steps, so any
            // difference comes from state left by the earlier flight.
            for (var i = 0; i < CoinBurstView.PieceTotal; i++)
                Assert.Equal(late.PieceAt(i), soon.PieceAt(i));
        }
    }

    // The pieces are laid out from their flight's place, centred where the images' object is: the same point, worked
    // out another way, so a few thousandths of a pixel apart at most.
    private static void AssertSameQuad(
        (RectF Source, Vector2 Position, Vector2 Size, Vector2 Origin, float Rotation, Color Tint) expected,
        (RectF Source, Vector2 Position, Vector2 Size, Vector2 Origin, float Rotation, Color Tint) actual)
    {
        Assert.Equal(expected.Source, actual.Source);
        Assert.Equal(expected.Tint, actual.Tint);
        Assert.Equal(expected.Rotation, actual.Rotation);
        Assert.True(Vector2.Distance(expected.Position, actual.Position) < 0.01f, $"drawn at {actual.Position}, not {expected.Position}");
        Assert.True(Vector2.Distance(expected.Size, actual.Size) < 0.01f, $"drawn {actual.Size} wide, not {expected.Size}");
        Assert.True(Vector2.Distance(expected.Origin, actual.Origin) < 0.01f, $"turned about {actual.Origin}, not {expected.Origin}");
    }

    /// <summary>
    /// Burst and images get equal holders, of no size and centred on their pivot, so a piece's
    /// position means the same point in both.
    /// </summary>
    private static GameObject Holder(GameObject bar, string name)
    {
        var holder = bar.CreateUiChild(name);
        holder.Rect().Place(Anchors.Left, new Vector2(40, 0), Vector2.Zero, new Vector2(0.5f, 0.5f));
        return holder;
    }

    private static Image[] Images(GameObject holder)
    {
        var images = new Image[CoinBurstView.PieceTotal];
        for (var i = 0; i < images.Length; i++)
        {
            // Every third piece is a sparkle: 0 and 1 are coins, 2 a sparkle, 3 and 4 coins again.
            // This must match the burst's own pattern, or sources and sizes differ.
            var coin = i % 3 != 2;
            images[i] = UiKit.Image(holder, "Piece" + i, coin ? UiArt.Coin : UiArt.Sparkle, Color.White);
            images[i].GameObject.Rect().Place(Anchors.Center, Vector2.Zero, CoinBurstView.SizeOf(coin), new Vector2(0.5f, 0.5f));
            images[i].Enabled = false;
        }
        return images;
    }

    /// <summary>The headless renderer, keeping every textured quad of the last frame with its tint.</summary>
    internal sealed class DrawnQuads : IRenderer
    {
        private readonly NullRenderer _inner = new();

        public readonly List<(RectF Source, Vector2 Position, Vector2 Size, Vector2 Origin, float Rotation, Color Tint)> Quads = [];

        public ITexture CreateTexture(PixelImage image) => _inner.CreateTexture(image);
        public void DestroyTexture(ITexture texture) { }
        public void UpdateTexture(ITexture texture, int x, int y, PixelImage image) { }
        public void SetShapesTexture(ITexture? texture, RectF whiteRegion) { }
        public IFont LoadFont(string? path, int baseSize) => _inner.LoadFont(path, baseSize);
        /// <summary>
        /// Clearing here keeps one frame in the list, so counts and indexes always refer to the
        /// latest Draw.
        /// </summary>
        public void BeginFrame(Color clear) => Quads.Clear();

        public void DrawTexture(ITexture texture, RectF source, Vector2 position, Vector2 size, Vector2 origin, float rotationDegrees, Color tint) =>
            Quads.Add((source, position, size, origin, rotationDegrees, tint));

        public void DrawRectangle(RectF rect, Color color) { }
        public void DrawText(IFont font, ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color) { }
        public Vector2 MeasureText(IFont font, ReadOnlySpan<char> text, float fontSize) => _inner.MeasureText(font, text, fontSize);
        public void PushClip(RectF rect) { }
        public void PopClip() { }
        public void EndFrame() { }
        public PixelImage? CaptureFrame() => null;
    }
}
