/*
 * Drives how a base looks during and between battles. BaseAnimators builds the state machine, and
 * BattleBaseAnimatorView puts it on a child figure in Awake, then turns battle events into
 * triggers for as long as it is enabled. Era changes come in through Refresh, which
 * BattleBasesRegisterer also calls. The Death state fires two timed events that
 * BattleBaseSoundView passes on as music events, then runs on into Ruined, the state
 * DisableBaseOnZeroHealth waits for before it puts the base away.
 */
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.World;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.Battle.Views.Units;
using Reelfront.Game.Battle.Combat.Damage;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Bases;

/// <summary>The animation state machine of a base: it shakes when hit, flashes when it launches a booster, crumbles when defeated.</summary>
public static class BaseAnimators
{
    /// <summary>
    /// Apart from Ruined, these names serve both as a trigger and as the state it leads to. Ruined
    /// has no trigger and is entered only when Death runs out.
    /// </summary>
    public const string Attack = "Attack";
    public const string Death = "Death";
    public const string Idle = "Idle";
    public const string Hit = "Hit";
    public const string HitBooster = "HitBooster";
    public const string Ruined = "Ruined";

    /// <summary>How long the fall takes, in seconds.</summary>
    public const float DeathSeconds = 0.8f;

    /// <summary>
    /// Built once and given to both bases' animators, so a change to a state shows on both sides.
    /// </summary>
    public static AnimatorController Controller { get; } = Make();

    private static AnimatorController Make()
    {
        var controller = new AnimatorController("Base").AddTrigger(Attack).AddTrigger(Death).AddTrigger(Idle).AddTrigger(Hit).AddTrigger(HitBooster);
        // Idle sets every property the defeat bends, so a base stands up straight again whatever state it left.
        controller.AddState(Idle, 2f, loop: true).AddCurve(AnimatedProperty.ScaleY, new AnimationCurve((0f, 1f), (0.5f, 1.015f), (1f, 1f)))
            .AddCurve(AnimatedProperty.Rotation, new AnimationCurve((0f, 0f)));
        controller.AddState(Hit, 0.2f)
            .AddCurve(AnimatedProperty.PositionX, new AnimationCurve((0f, 0f), (0.25f, 0.35f), (0.5f, -0.35f), (1f, 0f)))
            .AddTransition(Idle).WithExitTime();
        controller.AddState(HitBooster, 0.5f)
            .AddCurve(AnimatedProperty.PositionX, new AnimationCurve((0f, 0f), (0.1f, 0.8f), (0.3f, -0.8f), (0.5f, 0.5f), (1f, 0f)))
            .AddCurve(AnimatedProperty.ScaleY, new AnimationCurve((0f, 1f), (0.15f, 0.9f), (1f, 1f)))
            .AddTransition(Idle).WithExitTime();
        controller.AddState(Attack, 0.45f)
            .AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (0.3f, 1.08f), (1f, 1f)))
            .AddTransition(Idle).WithExitTime();
        // Key and event times are shares of the state's length: with 0.8 seconds, the music fade
        // is called at 0.04 s and the stop at 0.76 s, just before the fall ends.
        controller.AddState(Death, DeathSeconds)
            .AddEvent(0.05f, BattleBaseSoundView.FadeOutBattleMusicAnimationEvent)
            .AddEvent(0.95f, BattleBaseSoundView.StopBattleMusicAnimationEvent)
            .AddCurve(AnimatedProperty.ScaleY, new AnimationCurve((0f, 1f), (0.2f, 1.06f), (1f, 0.45f)))
            .AddCurve(AnimatedProperty.Rotation, new AnimationCurve((0f, 0f), (0.5f, -4f), (1f, -8f)));
        // Holds the height of 0.45 that Death ends on, so the figure doesn't jump when the fall
        // gives way to the ruin.
        controller.AddState(Ruined, 1f, loop: true).AddCurve(AnimatedProperty.ScaleY, new AnimationCurve((0f, 0.45f)));
        // Without this step the animator would never reach Ruined, and DisableBaseOnZeroHealth
        // would wait for it without end.
        controller.GetState(Death).AddTransition(Ruined).WithExitTime();
        controller.AddAnyStateTransition(Hit).WhenTrigger(Hit);
        controller.AddAnyStateTransition(HitBooster).WhenTrigger(HitBooster);
        controller.AddAnyStateTransition(Attack).WhenTrigger(Attack);
        controller.AddAnyStateTransition(Death).WhenTrigger(Death);
        controller.AddAnyStateTransition(Idle).WhenTrigger(Idle);
        return controller;
    }
}

/// <summary>
/// A base on screen: the building of its team's era (repainted when that era changes), its hit, booster, defeat and
/// idle animations, the coins that burst from it and the shield that shimmers over it.
/// </summary>
public sealed class BattleBaseAnimatorView(Team team, BattleArt art, BattleEffects effects) : Component
{
    private SubscriptionsTracker? _subscriptions;
    private SpriteRenderer _figure = null!;
    private SpriteRenderer _shield = null!;
    /// <summary>
    /// Key of the era last painted; null until the first paint, so the first Refresh that gets this
    /// far sets a sprite.
    /// </summary>
    private string? _shownEra;
    private EntityIdOf _ownId;

    public Animator Animator { get; private set; } = null!;

    public Team Team => team;

    /// <summary>The era whose building stands here now.</summary>
    public string? ShownEra => _shownEra;

    /// <summary>
    /// The picture and its animator live on a child, so shakes and squashes move only the figure.
    /// The base's own Transform stays still, and the shield and the coin bursts are placed from it.
    /// </summary>
    protected override void Awake()
    {
        GameObject.AddComponent<WorldSortGroup>().SortingLayer = BattleSortingLayers.Field;
        var figure = GameObject.Scene.Create("Figure", Transform);
        // Only the figure is mirrored; the shield hangs from the base itself and keeps its
        // direction.
        if (team == Team.Opponent)
            figure.Transform.LocalScale = new Vector2(-1f, 1f);
        _figure = figure.AddComponent(new SpriteRenderer { Size = new Vector2(BasePainter.WorldSize), SortingLayer = BattleSortingLayers.Field });
        Animator = figure.AddComponent(new Animator { Controller = BaseAnimators.Controller });
        figure.AddComponent<BattleBaseSoundView>();
        figure.AddComponent(new BattlePauseAnimatorStopper(Animator));
        var shield = GameObject.Scene.Create("Shield", Transform);
        shield.Transform.LocalPosition = new Vector2(0f, -BasePainter.WorldSize * 0.45f);
        // Starts switched off and is shown by RefreshShield alone. If the art has no bubble
        // picture the sprite stays null.
        _shield = shield.AddComponent(new SpriteRenderer
        {
            Sprite = art.Sprites.TryGet(BattleArt.ShieldBubble, out var bubble) ? bubble : null,
            Size = new Vector2(BasePainter.WorldSize * 1.15f),
            SortingLayer = BattleSortingLayers.Field,
            Order = 3,
            Enabled = false,
        });
    }

    /// <summary>
    /// Events are missed while the base is put away, so enabling it subscribes anew, catches up on
    /// the era and then clears a leftover defeat pose.
    /// </summary>
    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType())
            .Subscribed<AttackWithBoosterEvent>(_ =>
            {
                // Both bases hear this event, but only the player's plays the launch flash, and
                // only during a battle.
                if (Battle.BattleState == BattleState.InBattle && IsBaseOf(Team.Player))
                    Animator.SetTrigger(BaseAnimators.Attack);
            })
            .Subscribed<BaseEntityDefeatedEvent>(e =>
            {
                // The event goes to both views; the id picks out the one that fell.
                if (e.Entity == OwnId)
                {
                    Animator.SetTrigger(BaseAnimators.Death);
                    effects.Death(Transform.Position + new Vector2(0f, -3f));
                }
            })
            .Subscribed<CloseBattleEndPopupClickedEvent>(_ => Animator.SetTrigger(BaseAnimators.Idle))
            .Subscribed<DamageAppliedEvent>(OnDamage)
            .Subscribed<ShieldAppliedEvent>(_ => RefreshShield())
            .Subscribed<BattleBaseViewsTiedToEntitiesEvent>(_ => RefreshShield())
            .Subscribed<BattleStateChangedEvent>(e =>
            {
                // Last battle's fallen base never carries into the lobby or the next battle.
                if (e.NewState is BattleState.NoBattle or BattleState.InBattle)
                    Animator.Play(BaseAnimators.Idle);
                // Runs on every state change, because leaving InBattle must also put the shield
                // out.
                RefreshShield();
            });
        Refresh();
        // A base put away at its defeat stands again when it comes back.
        if (Animator.CurrentStateInfo.IsName(BaseAnimators.Death) || Animator.CurrentStateInfo.IsName(BaseAnimators.Ruined))
            Animator.Play(BaseAnimators.Idle);
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    private Entities.EntityId OwnId => _ownId.Of(GameObject);

    /// <summary>
    /// Compares entity ids rather than the team given at construction. A side with no base object,
    /// or one without an id component, gives false.
    /// </summary>
    private bool IsBaseOf(Team side) => Battle.BaseObjects[side] is { } baseObject
        && baseObject.GetComponent<EntityIdComponent>() is { } id && id.Id == OwnId;

    private void OnDamage(DamageAppliedEvent e)
    {
        if (e.DamageSourceType == DamageSourceType.Booster)
        {
            if (IsBaseOf(Team.Opponent))
                Animator.SetTrigger(BaseAnimators.HitBooster);
            effects.Coins(Transform.Position + new Vector2(0f, -BasePainter.WorldSize * 0.5f), 1);
        }
        else if (e.DamageSourceType == DamageSourceType.Unit && e.Damage > 0 && e.Target == OwnId)
        {
            // Reached only for a unit's blow on this base with damage above 0, so a blow that
            // takes nothing neither shakes it nor drops a coin.
            Animator.SetTrigger(BaseAnimators.Hit);
            effects.Coins(Transform.Position + new Vector2(0f, -BasePainter.WorldSize * 0.5f), 1);
        }
        if (e.Target == OwnId)
            RefreshShield();
    }

    private void RefreshShield()
    {
        // The entity is looked up only during a battle. A missing entity, a missing shield
        // component or a shield of 0 all count as unshielded.
        var shielded = Battle.BattleState == BattleState.InBattle && Battle.Entities.TryGet(OwnId, out var entity)
            && entity.Get<Entities.ShieldEntityComponent>() is { Shield: > 0 };
        // Must come before Enabled is overwritten, since the old value tells a new shield from a
        // lasting one. A shield going from 0 to 50 bursts once; falling from 50 to 20 it stays on
        // without another burst.
        if (shielded && !_shield.Enabled)
            effects.Shield(_shield.Transform.Position);
        _shield.Enabled = shielded;
    }

    /// <summary>Paints the building of the team's era, unless it is the one shown.</summary>
    public void Refresh()
    {
        // Before its first frame the view paints itself when it is enabled.
        if (_figure is null || Game.DataManager.PersistentData is null)
            return;
        // Comparing keys makes repeated calls cheap: the sprite is fetched again only when the
        // team's era differs from the one shown.
        var era = BattleEras.LookOf(team);
        if (era.Key == _shownEra)
            return;
        _shownEra = era.Key;
        _figure.Sprite = art.Base(era, team);
    }
}

/// <summary>The music cues a base's animations call: the battle music fades as the base falls, and stops.</summary>
public sealed class BattleBaseSoundView : Component, IAnimationEventReceiver
{
    /// <summary>
    /// The Death state is built with these same constants, so the names it fires and the names
    /// tested below can't drift apart.
    /// </summary>
    public const string FadeOutBattleMusicAnimationEvent = "FadeOutBattleMusicAnimationEvent";
    public const string StopBattleMusicAnimationEvent = "StopBattleMusicAnimationEvent";

    /// <summary>
    /// Called as the Death animation passes its event times; an event with any other name is
    /// ignored.
    /// </summary>
    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == FadeOutBattleMusicAnimationEvent)
            Game.EventHub.Notify(new UI.Sound.ChangeVolumeEvent(UI.Sound.AudioType.Music, 0.3f, 0f));
        else if (animationEvent.FunctionName == StopBattleMusicAnimationEvent)
            Game.EventHub.Notify(new StopMusicEvent());
    }
}
