using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Engine.Randomness;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Slot.Views;

/// <summary>
/// Sparks thrown from the winning symbols, drawn over the reels. A fixed pool of particles, so a frame with
/// sparks in the air allocates nothing.
/// </summary>
public sealed class SlotWinParticles : Graphic
{
    private const int Capacity = 96;
    private const float Gravity = 1400f;

    private static readonly Color[] Colours = [Palette.Primary, Palette.PrimaryLight, Palette.Accent, Palette.SuccessLight, Color.White];

    // Each spark's fields side by side: a throw, a step and a draw touch one spark's line or two, not nine arrays.
    private readonly Spark[] _sparks = new Spark[Capacity];
    // Enough steps of the generator for the most a landing throws (a full pool of sparks, a shower's and a jackpot's
    // places), drawn a few a frame while nothing is thrown.
    private const int StepsAhead = 1024; // a power of two: the ring wraps by a mask
    private const int StepsAheadAFrame = 64;
    private const int AheadMask = StepsAhead - 1;
    private const int StepsASpark = 5;

    // Sparks keep their own generator: a cosmetic draw must not move the game's seeded picks.
    private readonly UniformRandom _random = new(20261230);
    // Its steps drawn ahead, oldest first: a spark takes the same numbers it would have drawn on the spot.
    private readonly double[] _ahead = new double[StepsAhead];
    private int _aheadFirst;
    private int _aheadCount;
    private int _count;
    private Sprite? _spark;

    public SlotWinParticles() => RaycastTarget = false;

    public int ParticleCount => _count;

    /// <summary>Throws a handful of sparks out of the centre of <paramref name="target"/>.</summary>
    public void BurstAt(GameObject target, int count = 24)
    {
        var own = GameObject.Rect().WorldRect;
        var rect = target.Rect().WorldRect;
        var centre = new Vector2(rect.X + rect.Width / 2f - own.X, rect.Y + rect.Height / 2f - own.Y);
        Emit(centre, count, 420f, 900f);
    }

    /// <summary>A shower from the top edge of the machine for a win.</summary>
    public void Celebrate(int count = 30)
    {
        var size = GameObject.Rect().WorldRect;
        for (var i = 0; i < count; i++)
            Emit(new Vector2(NextValue() * size.Width, 0f), 1, 200f, 500f);
    }

    protected override void Update()
    {
        DrawAhead();
        var dt = Engine.EngineLoop.Current.Time.DeltaTime;
        var sparks = _sparks;
        for (var i = 0; i < _count;)
        {
            ref var spark = ref sparks[i];
            spark.Age += dt;
            if (spark.Age >= spark.Life)
            {
                RemoveAt(i);
                continue;
            }
            if (spark.Unaimed)
                Aim(ref spark);
            spark.Velocity.Y += Gravity * dt;
            spark.Position += spark.Velocity * dt;
            i++;
        }
    }

    protected override void Draw(UiPainter painter, in UiNode node)
    {
        if (_count == 0)
            return;
        _spark ??= UiKit.Sprite(SlotArt.Spark);
        var origin = node.Rect;
        var sparks = _sparks;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var spark = ref sparks[i];
            var t = spark.Age / spark.Life;
            var size = spark.Size * (1f - 0.6f * t);
            var colour = spark.Colour with { A = (byte)(255 * (1f - t * t)) };
            var at = new RectF(origin.X + spark.Position.X - size / 2f, origin.Y + spark.Position.Y - size / 2f, size, size);
            painter.DrawSprite(_spark, at, colour);
        }
    }

    private void Emit(Vector2 at, int count, float minSpeed, float maxSpeed)
    {
        var first = _count;
        var end = first + Math.Min(count, Capacity - first);
        if (end <= first)
            return;
        // A landing throws a hundred sparks or so: the steps drawn ahead are read straight off the ring, five a spark
        // in the order a spark takes them, and the spot's draws only when the ring runs short.
        var ahead = _ahead;
        var next = _aheadFirst;
        var left = _aheadCount;
        var sparks = _sparks;
        for (var i = first; i < end; i++)
        {
            double angle, speed, life, size, colour;
            if (left >= StepsASpark)
            {
                angle = ahead[next];
                speed = ahead[(next + 1) & AheadMask];
                life = ahead[(next + 2) & AheadMask];
                size = ahead[(next + 3) & AheadMask];
                colour = ahead[(next + 4) & AheadMask];
                next = (next + StepsASpark) & AheadMask;
                left -= StepsASpark;
            }
            else
            {
                (_aheadFirst, _aheadCount) = (next, left);
                angle = NextStep();
                speed = NextStep();
                life = NextStep();
                size = NextStep();
                colour = NextStep();
                (next, left) = (_aheadFirst, _aheadCount);
            }
            ref var spark = ref sparks[i];
            spark.Angle = -MathF.PI / 2f + (UniformRandom.ValueOf(angle) - 0.5f) * MathF.PI * 1.4f;
            spark.Speed = minSpeed + (maxSpeed - minSpeed) * UniformRandom.ValueOf(speed);
            spark.Position = at;
            spark.Unaimed = true;
            if (!AimsLater)
                Aim(ref spark);
            spark.Age = 0f;
            spark.Life = 0.7f + 0.5f * UniformRandom.ValueOf(life);
            spark.Size = 34f + 36f * UniformRandom.ValueOf(size);
            spark.Colour = Colours[UniformRandom.RangeOf(colour, 0, Colours.Length)];
        }
        (_aheadFirst, _aheadCount) = (next, left);
        _count = end;
    }

    private static void Aim(ref Spark spark)
    {
        spark.Velocity = new Vector2(MathF.Cos(spark.Angle), MathF.Sin(spark.Angle)) * spark.Speed;
        spark.Unaimed = false;
    }

    /// <summary>A spark as it was thrown and has moved since, for tests.</summary>
    internal (Vector2 Position, Vector2 Velocity, float Age, float Life, float Size, Color Colour) SparkAt(int index)
    {
        ref var spark = ref _sparks[index];
        if (spark.Unaimed)
            Aim(ref spark);
        return (spark.Position, spark.Velocity, spark.Age, spark.Life, spark.Size, spark.Colour);
    }

    /// <summary>Whether a spark's velocity waits for its first step; tests turn it off to compare.</summary>
    internal bool AimsLater { get; init; } = true;

    private float NextValue() => UniformRandom.ValueOf(NextStep());

    private double NextStep()
    {
        if (_aheadCount == 0)
            return _random.NextSample();
        var step = _ahead[_aheadFirst];
        _aheadFirst = (_aheadFirst + 1) & AheadMask;
        _aheadCount--;
        return step;
    }

    /// <summary>Off for a test's reference: every step is drawn as its spark is thrown.</summary>
    internal bool DrawsAhead { get; init; } = true;

    private void DrawAhead()
    {
        if (!DrawsAhead)
            return;
        for (var i = 0; i < StepsAheadAFrame && _aheadCount < StepsAhead; i++)
        {
            _ahead[(_aheadFirst + _aheadCount) & AheadMask] = _random.NextSample();
            _aheadCount++;
        }
    }

    private void RemoveAt(int i)
    {
        _count--;
        _sparks[i] = _sparks[_count];
    }

    private struct Spark
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Size;
        // Its heading and speed until its first step: its velocity is worked out then, not in the frame it is thrown
        // in, which draws it where it was thrown.
        public float Angle;
        public float Speed;
        public Color Colour;
        public bool Unaimed;
    }
}
