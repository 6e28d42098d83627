using Reelfront.Engine.Scene;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Lifecycle;

namespace Reelfront.Game.Battle.Views.Bases;

/// <summary>
/// Puts a defeated base away once its fall has played (its animator has reached the ruin), so the field is clear
/// behind the end screens; the entities lifetime view stands it up again for the lobby and the next battle.
/// </summary>
public sealed class DisableBaseOnZeroHealth : Component
{
    private SubscriptionsTracker? _subscriptions;
    private bool _falling;

    protected override void OnEnable()
    {
        _falling = false;
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<BaseEntityDefeatedEvent>(e =>
        {
            if (GetComponent<EntityIdComponent>() is { } id && e.Entity == id.Id)
                _falling = true;
        });
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    protected override void Update()
    {
        if (!_falling)
            return;
        if (GetComponent<BattleBaseAnimatorView>()?.Animator is { } animator
            && !animator.CurrentStateInfo.IsName(BaseAnimators.Ruined))
            return;
        _falling = false;
        GameObject.SetActive(false);
    }
}
