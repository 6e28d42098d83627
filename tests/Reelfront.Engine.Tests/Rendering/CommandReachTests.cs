using System.Numerics;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Tests.Rendering;

public class CommandReachTests
{
    private static readonly object Atlas = new();
    private static readonly TextMeasure Measure = (_, text, fontSize) => new Vector2(text.Length * 10f, fontSize);
    private static readonly PixelRect Region = new(100, 100, 50, 50);

    [Theory]
    // a sprite at x, y of 20 by 20 (rotated by degrees), under a clip or none; whether it reaches the region
    [InlineData(120f, 120f, 0f, false, true)]   // inside
    [InlineData(80f, 80f, 0f, false, true)]     // the pixel its edge is filtered into is the region's corner
    [InlineData(60f, 60f, 0f, false, false)]    // apart
    [InlineData(75f, 120f, -45f, false, true)]  // turned about its corner, it swings into the region
    [InlineData(120f, 120f, 0f, true, false)]   // inside, but clipped away from it
    [InlineData(float.NaN, 120f, 0f, false, true)] // placed nowhere: drawn everywhere, as the damage treats it
    public void A_command_reaches_a_region_where_it_can_draw(float x, float y, float rotation, bool clipped, bool reaches)
    {
        var frame = new FrameRecording();
        frame.Begin(Color.Black);
        if (clipped)
            frame.SetClip(new RectF(0, 0, 90, 90));
        frame.AddTexture(Atlas, new RectF(0, 0, 8, 8), new Vector2(x, y), new Vector2(20, 20), Vector2.Zero, rotation, Color.White);
        var reach = new CommandReach();
        reach.Measure(frame, 500, 500, Measure);

        Assert.Equal(reaches, reach.Touches(frame.Commands.Length - 1, Region));
        if (clipped)
            Assert.False(reach.Touches(0, Region), "a clip draws nothing itself");
    }

    [Fact]
    public void A_text_reaches_as_far_as_the_damage_counts_its_glyphs()
    {
        var frame = new FrameRecording();
        frame.Begin(Color.Black);
        frame.AddText(Atlas, "abcd", new Vector2(55, 120), 20f, Color.White); // 40 px of advances end at 95; glyphs reach 6 px more
        var reach = new CommandReach();
        reach.Measure(frame, 500, 500, Measure);

        Assert.True(reach.Touches(0, Region));
        Assert.False(reach.Touches(0, new PixelRect(110, 100, 50, 50)));
    }
}

public class CommandReachCutTests
{
    private static readonly object Atlas = new();
    private static readonly TextMeasure Measure = (_, text, fontSize) => new Vector2(text.Length * 10f, fontSize);

    // The tests' quads paint opaque exactly when their tint does.
    private static readonly OpaqueSampling ByTint = (in DrawCommand c) => c.Color.A == 255;

    private static CommandReach Measured(FrameRecording frame)
    {
        var reach = new CommandReach();
        reach.Measure(frame, 500, 900, Measure, ByTint);
        return reach;
    }

    private static void Quad(FrameRecording frame, float x, float y, float width, float height, byte alpha = 255, float rotation = 0f) =>
        frame.AddTexture(Atlas, new RectF(0, 0, 8, 8), new Vector2(x, y), new Vector2(width, height), Vector2.Zero, rotation, new Color(200, 100, 50, alpha));

    [Fact]
    public void A_region_across_two_backdrops_starts_each_part_from_its_own()
    {
        var frame = new FrameRecording();
        frame.Begin(Color.Black);
        Quad(frame, 0, 100, 500, 200);          // 0: the sky
        Quad(frame, 0, 300, 500, 200);          // 1: the ground
        Quad(frame, 230, 270, 40, 60, 255, 3f); // 2: a unit, turned a little: its box is no cover
        Quad(frame, 200, 250, 60, 30, 128);     // 3: a see-through glow
        var reach = Measured(frame);
        Span<(PixelRect Rect, int First)> pieces = new (PixelRect, int)[CommandReach.MaxPieces];

        var count = reach.Cut(new PixelRect(220, 240, 60, 100), frame.Commands.Length, pieces);

        Assert.Equal(
            [(new PixelRect(220, 300, 60, 40), 1), (new PixelRect(220, 240, 60, 60), 0)],
            pieces[..count].ToArray().OrderByDescending(p => p.First));
    }

    [Fact]
    public void A_clipped_quad_covers_only_the_pixels_its_clip_lets_through()
    {
        var frame = new FrameRecording();
        frame.Begin(Color.Black);
        frame.SetClip(new RectF(100.5f, 100, 200, 200)); // the scissor lets pixels 100 to 300 through
        Quad(frame, 0, 0, 500, 900);
        var reach = Measured(frame);
        Span<(PixelRect Rect, int First)> pieces = new (PixelRect, int)[CommandReach.MaxPieces];

        var count = reach.Cut(new PixelRect(50, 150, 100, 50), frame.Commands.Length, pieces);

        Assert.Equal([(new PixelRect(100, 150, 50, 50), 1), (new PixelRect(50, 150, 50, 50), -1)], pieces[..count].ToArray());
    }

    [Theory]
    // a seed for a frame of opaque and see-through quads over one another, some clipped, some turned
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_pieces_cover_the_region_once_and_nothing_before_a_piece_shows_in_it(int seed)
    {
        var random = new Random(seed);
        var frame = new FrameRecording();
        frame.Begin(Color.Black);
        for (var i = 0; i < 60; i++)
        {
            if (random.Next(8) == 0)
                frame.SetClip(new RectF(random.Next(0, 400) + 0.5f, random.Next(0, 800), random.Next(20, 300), random.Next(20, 300)));
            else if (random.Next(8) == 0)
                frame.EndClip();
            Quad(frame, random.Next(0, 450) + random.NextSingle(), random.Next(0, 850) + random.NextSingle(), random.Next(5, 250) + random.NextSingle(),
                random.Next(5, 250) + random.NextSingle(), random.Next(3) == 0 ? (byte)90 : (byte)255, random.Next(6) == 0 ? 10f : 0f);
        }
        var reach = Measured(frame);
        var region = new PixelRect(random.Next(0, 300), random.Next(0, 600), random.Next(30, 200), random.Next(30, 300));
        Span<(PixelRect Rect, int First)> pieces = new (PixelRect, int)[CommandReach.MaxPieces];

        var count = reach.Cut(region, frame.Commands.Length, pieces);

        var times = new int[region.Width * region.Height];
        foreach (var (piece, first) in pieces[..count])
        {
            for (var y = piece.Y; y < piece.Y + piece.Height; y++)
                for (var x = piece.X; x < piece.X + piece.Width; x++)
                {
                    Assert.InRange(x - region.X, 0, region.Width - 1);
                    Assert.InRange(y - region.Y, 0, region.Height - 1);
                    times[(y - region.Y) * region.Width + x - region.X]++;
                }
            if (first < 0)
                continue;
            // The piece's first command is opaque over it: each of its pixels' centres lies inside the quad and its clip.
            ref readonly var c = ref frame.Commands[first];
            Assert.Equal(255, c.Color.A);
            Assert.Equal(0f, c.Rotation);
            var quad = new RectF(c.Position.X, c.Position.Y, c.Size.X, c.Size.Y).Intersect(c.Clip);
            Assert.True(quad.X <= piece.X && quad.Y <= piece.Y && piece.X + piece.Width <= quad.Right && piece.Y + piece.Height <= quad.Bottom,
                $"piece {piece} starts from command {first} at {quad}");
        }
        Assert.All(times, t => Assert.Equal(1, t));
    }
}
