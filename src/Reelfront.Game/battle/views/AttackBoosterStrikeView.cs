using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.World;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views;

/// <summary>
/// The attack booster on screen: a bolt that drops from the sky onto the opponent's base, landing when the
/// booster's damage does, then bursts into sparks and coins. A booster woken from its pool falls again from the top.
/// </summary>
public sealed class AttackBoosterStrikeView(BattleArt art, BattleEffects effects) : Component, IPooledComponent
{
    /// <summary>Seconds of battle time the bolt falls; the booster's damage lands at the same moment.</summary>
    public static float FallSeconds => Combat.Scene.CombatParts.DefaultAttackBoosterLifetime.ApplyDamageDelay;

    private const float FallHeight = 40f;

    private SpriteRenderer _bolt = null!;
    private Vector2 _target;
    private float _elapsed;
    private bool _landed;

    protected override void Awake()
    {
        _target = Scene.BattlefieldPrefab.BasePosition(Team.Opponent);
        _bolt = GameObject.AddComponent(new SpriteRenderer
        {
            Sprite = art.Sprites.TryGet(BattleArt.Strike, out var strike) ? strike : null,
            Size = new Vector2(6f, 12f),
            SortingLayer = BattleSortingLayers.Effects,
            DepthFollowsY = false,
        });
        Transform.Position = _target - new Vector2(0f, FallHeight);
    }

    public void OnSpawned()
    {
        _elapsed = 0f;
        Transform.Position = _target - new Vector2(0f, FallHeight);
        if (!_landed)
            return;
        _landed = false;
        _bolt.Enabled = true;
    }

    public void OnReleased()
    {
    }

    protected override void Update()
    {
        var battle = Game.TimeManager.GetOrCreateTime(Core.Time.TimeType.Battle);
        _elapsed += battle.DeltaTime;
        var t = Math.Clamp(_elapsed / FallSeconds, 0f, 1f);
        Transform.Position = _target - new Vector2(0f, FallHeight * (1f - t * t));
        if (t < 1f || _landed)
            return;
        _landed = true;
        _bolt.Enabled = false;
        effects.Hit(_target + new Vector2(0f, -4f));
        effects.Coins(_target + new Vector2(0f, -6f), 10);
    }
}
