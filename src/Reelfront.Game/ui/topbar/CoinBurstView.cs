using System.Numerics;
using Reelfront.Engine;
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

    // The pieces stay in the tree and only their pictures are switched on and off: showing and hiding twelve objects
    // cut them out of the UI's lists and put them back on every claim.
    private readonly Image[] _pieces = new Image[PieceCount];
    private readonly RectTransform[] _rects = new RectTransform[PieceCount];
    private readonly Vector2[] _velocity = new Vector2[PieceCount];
    private readonly Vector2[] _position = new Vector2[PieceCount];
    // Its own generator: a cosmetic burst must not move the game's seeded random sequence.
    private readonly Random _random = new(7);
    private float _age = LifeSeconds;

    public bool IsPlaying => _age < LifeSeconds;

    protected override void Awake()
    {
        for (var i = 0; i < PieceCount; i++)
        {
            var coin = i % 3 != 2;
            var piece = UiKit.Image(GameObject, "Piece" + i, coin ? UiArt.Coin : UiArt.Sparkle, coin ? Palette.Panel : Palette.PrimaryLight);
            var rect = piece.GameObject.Rect();
            rect.Place(Anchors.Center, Vector2.Zero, coin ? new Vector2(56, 56) : new Vector2(44, 44), new Vector2(0.5f, 0.5f));
            piece.Enabled = false;
            _pieces[i] = piece;
            _rects[i] = rect;
        }
    }

    /// <summary>Starts the burst from its start.</summary>
    public void Play()
    {
        _age = 0f;
        for (var i = 0; i < PieceCount; i++)
        {
            var angle = MathF.PI * (1.05f + 0.9f * _random.NextSingle());
            var speed = 700f + 600f * _random.NextSingle();
            _velocity[i] = new Vector2(MathF.Cos(angle) * speed * 0.6f + 240f, MathF.Sin(angle) * speed * -1f);
            _position[i] = Vector2.Zero;
            _pieces[i].Enabled = true;
        }
        Place();
    }

    protected override void Update()
    {
        if (!IsPlaying)
            return;
        var dt = EngineLoop.Current.Time.DeltaTime;
        _age += dt;
        for (var i = 0; i < PieceCount; i++)
        {
            _velocity[i].Y += Gravity * dt;
            _position[i] += _velocity[i] * dt;
        }
        Place();
        if (IsPlaying)
            return;
        foreach (var piece in _pieces)
            piece.Enabled = false;
    }

    private void Place()
    {
        var fade = 1f - Math.Clamp(_age / LifeSeconds, 0f, 1f);
        for (var i = 0; i < PieceCount; i++)
        {
            _rects[i].AnchoredPosition = _position[i];
            _pieces[i].Color = _pieces[i].Color with { A = (byte)(255 * fade) };
        }
    }
}
