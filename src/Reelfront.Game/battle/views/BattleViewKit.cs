using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.World;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views;

/// <summary>Sorting layers of the battle's world pass, back to front.</summary>
public static class BattleSortingLayers
{
    public const int Backdrop = -20;
    public const int Ground = -10;
    public const int Field = 0;
    public const int Effects = 10;
}

/// <summary>How full a bar of health or shield is, never outside 0..1; without a maximum, full while any is left.</summary>
public static class BarFill
{
    public static float Of(int value, int max) => HealthShare.Of(value, max);
}

/// <summary>Lets an animator's alpha curve fade every world drawable of its object.</summary>
public sealed class WorldAlpha : AnimatedAlpha
{
    private readonly List<WorldDrawable> _drawables = [];
    private int _gatheredFrom = -1;
    private float _alpha = 1f;
    private bool _applied;

    // Gathered when the object wakes (a pooled one before its fight), so the first fade allocates nothing.
    protected override void Awake() => Gather();

    /// <summary>
    /// The drawables' alpha. An animator holding a fade sets the same value every frame: nothing else writes these
    /// drawables' colours, so the colours are written again only when the value or the drawables change.
    /// </summary>
    public override float Alpha
    {
        get => _alpha;
        set
        {
            var alpha = Math.Clamp(value, 0f, 1f);
            var regathered = Gather();
            if (_applied && !regathered && alpha == _alpha)
                return;
            _alpha = alpha;
            _applied = true;
            var a = (byte)(_alpha * 255f + 0.5f);
            foreach (var drawable in _drawables)
                drawable.Color = drawable.Color with { A = a };
        }
    }

    /// <summary>Gathers the drawables again once a component has come or gone since the last time; says whether it did.</summary>
    private bool Gather()
    {
        var components = GameObject.Components.Count;
        if (components == _gatheredFrom)
            return false;
        _drawables.Clear();
        GameObject.GetComponents(_drawables);
        _gatheredFrom = components;
        return true;
    }
}

/// <summary>A sprite drawn at a fixed world offset from its object, turned with it: a projectile held at weapon height.</summary>
public sealed class OffsetSprite : WorldDrawable
{
    public Sprite? Sprite { get; set; }

    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    protected override void Draw(WorldPainter painter)
    {
        if (Sprite is { } sprite)
            painter.DrawSpriteRotated(sprite, Transform.Position + Offset, Size, Transform.Rotation, Color, mirrored: false);
    }
}

/// <summary>The animation state machines of the battle's objects, made once and shared by every instance.</summary>
public static class BattleAnimators
{
    public const string Attack = "Attack";
    public const string Hit = "Hit";
    public const string Dead = "Dead";
    public const string HpBarIn = "HpBarIn";
    public const string PowerUpIn = "PowerUpIn";

    /// <summary>
    /// A unit's figure: it marches (a bob), swings (wind-up, strike at <paramref name="attackDelay"/> seconds, the
    /// attack's landing), flinches when hit and topples when dead.
    /// </summary>
    public static AnimatorController Unit(float attackDelay)
    {
        var key = MathF.Round(attackDelay, 3);
        lock (UnitControllers)
        {
            if (UnitControllers.TryGetValue(key, out var made))
                return made;
            var controller = new AnimatorController($"Unit{key}").AddTrigger(Attack).AddTrigger(Hit).AddTrigger(Dead);
            var attackLength = MathF.Max(0.2f, attackDelay + 0.2f);
            var strike = attackDelay / attackLength;
            controller.AddState("March", 0.5f, loop: true)
                .AddCurve(AnimatedProperty.PositionY, new AnimationCurve((0f, 0f), (0.5f, -0.35f), (1f, 0f)))
                .AddCurve(AnimatedProperty.Rotation, new AnimationCurve((0f, -3f), (0.5f, 3f), (1f, -3f)));
            controller.AddState(Attack, attackLength)
                .AddCurve(AnimatedProperty.Rotation, new AnimationCurve((0f, 0f), (strike * 0.8f, -14f), (strike, 16f), (1f, 0f)))
                .AddCurve(AnimatedProperty.PositionX, new AnimationCurve((0f, 0f), (strike * 0.8f, -0.3f), (strike, 0.7f), (1f, 0f)))
                .AddTransition("March").WithExitTime();
            controller.AddState(Hit, 0.22f)
                .AddCurve(AnimatedProperty.PositionX, new AnimationCurve((0f, 0f), (0.3f, -0.45f), (1f, 0f)))
                .AddTransition("March").WithExitTime();
            controller.AddState(Dead, 0.6f)
                .AddCurve(AnimatedProperty.Rotation, new AnimationCurve((0f, 0f), (0.6f, -80f), (1f, -90f)))
                .AddCurve(AnimatedProperty.PositionY, new AnimationCurve((0f, 0f), (0.3f, -1f), (1f, 0.6f)))
                .AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 1f), (0.6f, 1f), (1f, 0f)));
            controller.AddAnyStateTransition(Attack).WhenTrigger(Attack);
            controller.AddAnyStateTransition(Hit).WhenTrigger(Hit);
            controller.AddAnyStateTransition(Dead).WhenTrigger(Dead);
            UnitControllers[key] = controller;
            return controller;
        }
    }

    private static readonly Dictionary<float, AnimatorController> UnitControllers = [];

    /// <summary>A unit's bar: hidden until the first hurt ("HpBarIn") or shield ("PowerUpIn"), faded out by "Dead".</summary>
    public static AnimatorController Bar { get; } = MakeBar();

    private static AnimatorController MakeBar()
    {
        var controller = new AnimatorController("UnitBar").AddTrigger(HpBarIn).AddTrigger(PowerUpIn).AddTrigger(Dead);
        controller.AddState("Hidden", 0.1f).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0f)));
        controller.AddState("HealthBar", 0.15f).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0f), (1f, 1f)));
        controller.AddState("Shield", 0.3f)
            .AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0f), (0.4f, 1f)))
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (0.4f, 1.35f), (1f, 1f)));
        controller.AddState(Dead, 0.25f).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 1f), (1f, 0f)));
        controller.AddAnyStateTransition("HealthBar").WhenTrigger(HpBarIn);
        controller.AddAnyStateTransition("Shield").WhenTrigger(PowerUpIn);
        controller.AddAnyStateTransition(Dead).WhenTrigger(Dead);
        return controller;
    }
}
