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

    private readonly Vector2[] _position = new Vector2[Capacity];
    private readonly Vector2[] _velocity = new Vector2[Capacity];
    private readonly float[] _age = new float[Capacity];
    private readonly float[] _life = new float[Capacity];
    private readonly float[] _size = new float[Capacity];
    private readonly Color[] _colour = new Color[Capacity];
    // Sparks keep their own generator: a cosmetic draw must not move the game's seeded picks.
    private readonly UniformRandom _random = new(20261230);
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
        var random = _random;
        for (var i = 0; i < count; i++)
            Emit(new Vector2(random.Value * size.Width, 0f), 1, 200f, 500f);
    }

    protected override void Update()
    {
        var dt = Engine.EngineLoop.Current.Time.DeltaTime;
        for (var i = 0; i < _count;)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                RemoveAt(i);
                continue;
            }
            _velocity[i].Y += Gravity * dt;
            _position[i] += _velocity[i] * dt;
            i++;
        }
    }

    protected override void Draw(UiPainter painter, in UiNode node)
    {
        if (_count == 0)
            return;
        _spark ??= UiKit.Sprite(SlotArt.Spark);
        var origin = node.Rect;
        for (var i = 0; i < _count; i++)
        {
            var t = _age[i] / _life[i];
            var size = _size[i] * (1f - 0.6f * t);
            var colour = _colour[i] with { A = (byte)(255 * (1f - t * t)) };
            var at = new RectF(origin.X + _position[i].X - size / 2f, origin.Y + _position[i].Y - size / 2f, size, size);
            painter.DrawSprite(_spark, at, colour);
        }
    }

    private void Emit(Vector2 at, int count, float minSpeed, float maxSpeed)
    {
        var random = _random;
        for (var i = 0; i < count && _count < Capacity; i++)
        {
            var angle = -MathF.PI / 2f + (random.Value - 0.5f) * MathF.PI * 1.4f;
            var speed = minSpeed + (maxSpeed - minSpeed) * random.Value;
            _position[_count] = at;
            _velocity[_count] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
            _age[_count] = 0f;
            _life[_count] = 0.7f + 0.5f * random.Value;
            _size[_count] = 34f + 36f * random.Value;
            _colour[_count] = Colours[random.Range(0, Colours.Length)];
            _count++;
        }
    }

    private void RemoveAt(int i)
    {
        _count--;
        _position[i] = _position[_count];
        _velocity[i] = _velocity[_count];
        _age[i] = _age[_count];
        _life[i] = _life[_count];
        _size[i] = _size[_count];
        _colour[i] = _colour[_count];
    }
}
