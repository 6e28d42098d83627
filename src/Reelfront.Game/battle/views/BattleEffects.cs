/*
 * Plays short particle bursts at points on the battlefield. Awake builds four emitters as children
 * of this object, and each public method moves the emitter of its kind to the given point and
 * emits a fixed or requested number of particles. The emitters do not exist before Awake, so no
 * burst can be asked for earlier. The attack booster's strike, for one, calls Hit and Coins when
 * its bolt lands.
 */
using System.Numerics;
using Reelfront.Engine.Particles;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.World;
using Reelfront.Game.Battle.Views.Look;

namespace Reelfront.Game.Battle.Views;

/// <summary>
/// The battle's particle bursts, one emitter per kind shared by the whole field: sparks where a hit lands, dust
/// where a unit falls, coins where the battle pays, a glint where a shield comes up.
/// </summary>
public sealed class BattleEffects : Component
{
    private ParticleSystem _sparks = null!;
    private ParticleSystem _puffs = null!;
    private ParticleSystem _coins = null!;
    private ParticleSystem _glints = null!;

    /// <summary>
    /// Must be set before Awake runs, since each emitter looks up its sprite here as it is built.
    /// </summary>
    public BattleArt Art { get; set; } = null!;

    protected override void Awake()
    {
        _sparks = Emitter("HitSparks", BattleArt.Spark, new(255, 236, 160), new(255, 120, 60, 0), size: (0.9f, 0.2f), speed: (6f, 14f), life: (0.18f, 0.35f), spread: 360f);
        // Unlike the other three, dust grows as it ages, from 1.6 to 3.2, while it fades out.
        _puffs = Emitter("DeathDust", BattleArt.Puff, new(255, 255, 255, 220), new(220, 220, 220, 0), size: (1.6f, 3.2f), speed: (1.5f, 4f), life: (0.45f, 0.8f), spread: 180f);
        _coins = Emitter("CoinBurst", BattleArt.Coin, Color.White, Color.White.WithAlpha(0.2f), size: (1.3f, 1.1f), speed: (9f, 16f), life: (0.6f, 0.9f), spread: 70f);
        // Up is negative y on the field, so a positive pull brings the coins back down. One thrown
        // straight up at 9 is back at its starting height after 2 × 9 / 30 = 0.6 seconds, the
        // shortest coin lifetime.
        _coins.Gravity = new Vector2(0f, 30f);
        _glints = Emitter("ShieldGlints", BattleArt.Spark, new(170, 235, 255), new(90, 170, 255, 0), size: (1.2f, 0.3f), speed: (2f, 6f), life: (0.4f, 0.7f), spread: 360f);
    }

    public void Hit(Vector2 at) => Burst(_sparks, at, 6);

    public void Death(Vector2 at) => Burst(_puffs, at, 8);

    public void Coins(Vector2 at, int count = 6) => Burst(_coins, at, count);

    public void Shield(Vector2 at) => Burst(_glints, at, 8);

    /// <summary>
    /// The emitter still stands where the last burst of its kind was, so it has to be moved before
    /// it emits.
    /// </summary>
    private static void Burst(ParticleSystem emitter, Vector2 at, int count)
    {
        emitter.Transform.Position = at;
        emitter.Emit(count);
    }

    private ParticleSystem Emitter(string name, string sprite, Color start, Color end, (float Start, float End) size,
        (float Min, float Max) speed, (float Min, float Max) life, float spread)
    {
        // The holder stays inactive until both the particle system and its world renderer are
        // attached and configured.
        var holder = GameObject.Scene.Create(name, Transform, active: false);
        // A sprite missing from the art leaves Sprite null instead of failing. The limit of 256 is
        // per emitter and so shared by all bursts of a kind: 42 hits of six sparks come to 252.
        var particles = holder.AddComponent(new ParticleSystem
        {
            MaxParticles = 256,
            Sprite = Art.Sprites.TryGet(sprite, out var found) ? found : null,
            StartColor = start,
            EndColor = end,
            StartSize = size.Start,
            EndSize = size.End,
            Speed = new FloatRange(speed.Min, speed.Max),
            Lifetime = new FloatRange(life.Min, life.Max),
            SpreadDegrees = spread,
            EmitRadius = 0.6f,
        });
        holder.AddComponent(new WorldParticles { SortingLayer = BattleSortingLayers.Effects, DepthFollowsY = false });
        holder.SetActive(true);
        return particles;
    }
}
