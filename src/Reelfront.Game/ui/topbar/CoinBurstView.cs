using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.UI.TopBar;

/// <summary>Coins and glints that spring out of the balance's coin and fall away when coins are claimed.</summary>
public sealed class CoinBurstView : Component
{
    private const int PieceCount = 12;
    private const float LifeSeconds = 0.9f;
    private const float Gravity = 1900f;

    private static readonly Vector2 CoinSize = new(56, 56);
    private static readonly Vector2 GlintSize = new(44, 44);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Wide enough that the pieces' whole flight lies in it: the UI draws a graphic only while its rectangle shows.
    private static readonly Vector2 FlightSize = new(4096, 4096);

    // One graphic draws every piece where a child of the burst's object centred on it would be laid out: twelve
    // objects moved on every frame of a burst cost the UI a layout of each on every one of those frames.
    private Vector2[] _velocity = new Vector2[PieceCount];
    // The next burst's velocities, drawn on a frame after the last burst ended so that a claim's frame need not.
    private Vector2[] _nextVelocity = new Vector2[PieceCount];
    private bool _nextDrawn;
    private readonly Vector2[] _position = new Vector2[PieceCount];
    private readonly Color[] _color = new Color[PieceCount];
    // Its own generator: a cosmetic burst must not move the game's seeded random sequence.
    private readonly Random _random = new(7);
    private Sprite? _coin;
    private Sprite? _glint;
    private float _age = LifeSeconds;

    public bool IsPlaying => _age < LifeSeconds;

    protected override void Awake()
    {
        var flight = GameObject.CreateUiChild("Pieces");
        flight.Rect().Place(Anchors.Center, Vector2.Zero, FlightSize, Centre);
        flight.AddComponent(new Pieces(this));
        _coin = UiKit.Sprite(UiArt.Coin);
        _glint = UiKit.Sprite(UiArt.Sparkle);
        for (var i = 0; i < PieceCount; i++)
            _color[i] = IsCoin(i) ? Palette.Panel : Palette.PrimaryLight;
    }

    /// <summary>Starts the burst from its start.</summary>
    public void Play()
    {
        _age = 0f;
        if (!_nextDrawn)
            DrawNextVelocities();
        (_velocity, _nextVelocity) = (_nextVelocity, _velocity);
        _nextDrawn = false;
        Array.Clear(_position);
        Fade();
    }

    private void DrawNextVelocities()
    {
        for (var i = 0; i < PieceCount; i++)
        {
            var angle = MathF.PI * (1.05f + 0.9f * _random.NextSingle());
            var speed = 700f + 600f * _random.NextSingle();
            _nextVelocity[i] = new Vector2(MathF.Cos(angle) * speed * 0.6f + 240f, MathF.Sin(angle) * speed * -1f);
        }
        _nextDrawn = true;
    }

    protected override void Update()
    {
        if (!IsPlaying)
        {
            if (!_nextDrawn)
                DrawNextVelocities();
            return;
        }
        var dt = EngineLoop.Current.Time.DeltaTime;
        _age += dt;
        for (var i = 0; i < PieceCount; i++)
        {
            _velocity[i].Y += Gravity * dt;
            _position[i] += _velocity[i] * dt;
        }
        Fade();
    }

    /// <summary>A piece as it is drawn: its offset from the object's pivot, its tint and whether it is a coin.</summary>
    internal (Vector2 Position, Color Color, bool Coin) PieceAt(int index) => (_position[index], _color[index], IsCoin(index));

    internal static int PieceTotal => PieceCount;

    internal static Vector2 SizeOf(bool coin) => coin ? CoinSize : GlintSize;

    private void Draw(UiPainter painter, in UiNode flight)
    {
        if (!IsPlaying || _coin is null || _glint is null)
            return;
        for (var i = 0; i < PieceCount; i++)
        {
            var coin = IsCoin(i);
            Pieces.DrawPiece(painter, PieceNode(flight, _position[i], SizeOf(coin)), coin ? _coin : _glint, _color[i]);
        }
    }

    private static bool IsCoin(int index) => index % 3 != 2;

    private void Fade()
    {
        var fade = 1f - Math.Clamp(_age / LifeSeconds, 0f, 1f);
        for (var i = 0; i < PieceCount; i++)
            _color[i] = _color[i] with { A = (byte)(255 * fade) };
    }

    /// <summary>
    /// Where the layout would place a child anchored at the centre of <paramref name="parent"/>, pivot centred: the
    /// flight is centred on the burst's object, so that is where a centred child of the object would be.
    /// </summary>
    private static UiNode PieceNode(in UiNode parent, Vector2 position, Vector2 size)
    {
        var min = parent.Size * Centre + (position - size * Centre);
        var max = parent.Size * Centre + (position + size * (Vector2.One - Centre));
        var local = new RectF(min.X, min.Y, Math.Max(0f, max.X - min.X), Math.Max(0f, max.Y - min.Y));
        var pivotInParent = local.Position + local.Size * Centre;
        var origin = parent.ToWorld(pivotInParent - local.Size * Centre);
        return new UiNode(origin, local.Size, parent.Scale, parent.Rotation, Centre, parent.Alpha, parent.Clip, parent.Interactable, parent.BlocksRaycasts);
    }

    private sealed class Pieces(CoinBurstView burst) : Graphic
    {
        protected override void Draw(UiPainter painter, in UiNode node) => burst.Draw(painter, node);

        /// <summary>A piece drawn as a plain image of its sprite at <paramref name="node"/> draws.</summary>
        public static void DrawPiece(UiPainter painter, in UiNode node, Sprite sprite, Color tint)
        {
            var color = Effective(tint, Color.White, node.Alpha);
            var rect = node.Rect;
            // The layout leaves out of the frame an image wholly outside its clip (off the screen, say).
            if (color.A == 0 || rect.Intersect(node.Clip) is not { Width: > 0f, Height: > 0f })
                return;
            if (node.Rotation != 0f && !sprite.IsSliced)
                painter.DrawSpriteRotated(sprite, node.WorldPivot, rect.Size, node.Pivot, node.Rotation, color, node.IsMirrored);
            else
                painter.DrawSprite(sprite, rect, color, node.IsMirrored);
        }
    }
}
