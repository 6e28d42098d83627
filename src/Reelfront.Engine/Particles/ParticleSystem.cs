using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Particles;

/// <summary>A live particle, in world space: it does not follow the emitter once emitted.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime > 0f ? Math.Clamp(Age / Lifetime, 0f, 1f) : 1f;
}

/// <summary>A value drawn uniformly between <see cref="Min"/> and <see cref="Max"/>.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    public float Lerp(float t) => Min + (Max - Min) * t;
}

/// <summary>
/// Emits and moves particles: bursts (<see cref="Emit"/>), single particles, or a steady rate while
/// <see cref="IsEmitting"/>. Each particle has a lifetime, speed and direction drawn from the loop's random source
/// (so a seeded loop repeats a run exactly), falls with <see cref="Gravity"/>, and fades from the start to the end
/// colour and size. Nothing is allocated per frame. The world pass draws it through a <c>WorldParticles</c> on its
/// object, a canvas through a <c>UiParticles</c>.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = new Particle[128];
    private int _count;
    private float _emissionDebt;
    private ITexture? _texture;
    private string? _resolvedKey;

    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            var size = Math.Max(1, value);
            if (size == _particles.Length)
                return;
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }

    public FloatRange Lifetime { get; set; } = new(0.6f, 1f);
    public FloatRange Speed { get; set; } = new(100f, 200f);

    /// <summary>Main direction of emission (y grows downwards, as on screen).</summary>
    public Vector2 Direction { get; set; } = new(0f, -1f);

    /// <summary>Full angle, in degrees, of the cone around <see cref="Direction"/>; 360 emits all around.</summary>
    public float SpreadDegrees { get; set; } = 45f;

    /// <summary>Particles start at random points of a disc of this radius around the emitter.</summary>
    public float EmitRadius { get; set; }

    public Vector2 Gravity { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartSize { get; set; } = 16f;
    public float EndSize { get; set; } = 4f;

    /// <summary>Particles per second while <see cref="IsEmitting"/>.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles emitted by <see cref="Play"/> at once.</summary>
    public int BurstCount { get; set; }

    public bool IsEmitting { get; private set; }

    public bool UseUnscaledTime { get; set; }

    /// <summary>A whole texture drawn for each particle; with none of this, <see cref="Sprite"/> and <see cref="TextureKey"/> a square of colour is drawn.</summary>
    public ITexture? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            _resolvedKey = TextureKey;
        }
    }

    /// <summary>Key of the sprite, resolved by the pass that draws the system (once per key).</summary>
    public string? TextureKey { get; set; }

    /// <summary>Sprite drawn for each particle (a region of an atlas); it goes before <see cref="Texture"/> and <see cref="TextureKey"/>.</summary>
    public Sprite? Sprite { get; set; }

    private Sprite? _resolvedSprite;
    private string? _resolvedSpriteKey;
    private SpriteLibrary? _resolvedFrom;

    public int ParticleCount => _count;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public bool IsAlive => _count > 0 || IsEmitting;

    /// <summary>Starts emitting: a burst of <see cref="BurstCount"/>, then <see cref="EmissionRate"/> per second.</summary>
    public void Play()
    {
        IsEmitting = true;
        _emissionDebt = 0f;
        if (BurstCount > 0)
            Emit(BurstCount);
    }

    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
            Clear();
    }

    public void Clear() => _count = 0;

    public void EmitOne() => Emit(1);

    /// <summary>Emits <paramref name="count"/> particles now; those beyond <see cref="MaxParticles"/> are dropped.</summary>
    public void Emit(int count)
    {
        if (GameObject is null || count <= 0)
            return;
        var random = GameObject.Scene.Loop.Random;
        var origin = Transform.Position;
        var baseAngle = MathF.Atan2(Direction.Y, Direction.X);
        var spread = SpreadDegrees * MathF.PI / 180f;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var angle = baseAngle + (random.Value - 0.5f) * spread;
            var speed = Speed.Lerp(random.Value);
            var position = origin;
            if (EmitRadius > 0f)
            {
                var at = random.Value * 2f * MathF.PI;
                var distance = EmitRadius * MathF.Sqrt(random.Value);
                position += new Vector2(MathF.Cos(at), MathF.Sin(at)) * distance;
            }
            _particles[_count++] = new Particle
            {
                Position = position,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Lifetime = Math.Max(0.0001f, Lifetime.Lerp(random.Value)),
            };
        }
    }

    protected internal override void Update()
    {
        var time = GameObject.Scene.Loop.Time;
        Simulate(UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    /// <summary>Advances every particle by <paramref name="deltaSeconds"/>, drops the dead and emits by rate.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (!(deltaSeconds > 0f))
            return;
        var gravity = Gravity * deltaSeconds;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += deltaSeconds;
            if (p.Age >= p.Lifetime)
            {
                _particles[i--] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * deltaSeconds;
        }
        if (IsEmitting && EmissionRate > 0f)
        {
            _emissionDebt += EmissionRate * deltaSeconds;
            var whole = (int)_emissionDebt;
            _emissionDebt -= whole;
            Emit(whole);
        }
    }

    /// <summary>
    /// Draws the live particles. <paramref name="worldToScreen"/> takes world positions to window pixels; its scale
    /// also scales the sizes. <paramref name="textures"/> resolves <see cref="TextureKey"/> the first time it is needed.
    /// </summary>
    public void Draw(IRenderer renderer, in Matrix3x2 worldToScreen, Func<string, ITexture?>? textures = null)
    {
        if (_count == 0 || !IsActiveAndEnabled)
            return;
        if (Sprite is { } own)
        {
            DrawAll(renderer, worldToScreen, own.Texture, own.Source);
            return;
        }
        if (TextureKey is { } key && _resolvedKey != key && textures is not null)
        {
            _texture = textures(key);
            _resolvedKey = key;
        }
        var texture = _texture;
        DrawAll(renderer, worldToScreen, texture, texture is null ? default : new RectF(0, 0, texture.Width, texture.Height));
    }

    /// <summary>
    /// As <see cref="Draw(IRenderer, in Matrix3x2, Func{string, ITexture?}?)"/>, with <see cref="TextureKey"/> naming a
    /// sprite of <paramref name="sprites"/> (a region of an atlas page), looked up once per key.
    /// </summary>
    public void Draw(IRenderer renderer, in Matrix3x2 worldToScreen, SpriteLibrary? sprites)
    {
        if (_count == 0 || !IsActiveAndEnabled)
            return;
        var sprite = Sprite;
        if (sprite is null && TextureKey is { } key && sprites is not null)
        {
            if (!ReferenceEquals(_resolvedSpriteKey, key) || !ReferenceEquals(_resolvedFrom, sprites))
            {
                _resolvedSprite = sprites.TryGet(key, out var found) ? found : null;
                _resolvedSpriteKey = key;
                _resolvedFrom = sprites;
            }
            sprite = _resolvedSprite;
        }
        if (sprite is not null)
        {
            DrawAll(renderer, worldToScreen, sprite.Texture, sprite.Source);
            return;
        }
        var texture = _texture;
        DrawAll(renderer, worldToScreen, texture, texture is null ? default : new RectF(0, 0, texture.Width, texture.Height));
    }

    private void DrawAll(IRenderer renderer, in Matrix3x2 worldToScreen, ITexture? texture, RectF source)
    {
        var scale = new Vector2(worldToScreen.M11, worldToScreen.M12).Length();
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var t = p.Progress;
            var color = Color.Lerp(StartColor, EndColor, t);
            var size = (StartSize + (EndSize - StartSize) * t) * scale;
            var at = Vector2.Transform(p.Position, worldToScreen);
            if (texture is null)
                renderer.DrawRectangle(new RectF(at.X - size / 2f, at.Y - size / 2f, size, size), color);
            else
                renderer.DrawTexture(texture, source, at, new Vector2(size, size), new Vector2(size / 2f, size / 2f), 0f, color);
        }
    }
}
