using Reelfront.Engine;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Events;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tutorial.Views;

/// <summary>A tutorial element shown and hidden at once when a step names its id.</summary>
public sealed class BattleTutorialEntityActivityView : TutorialView
{
    private HashId _hashedId;

    /// <summary>The element's key, matched against the ids the steps publish ("Step2", "Step5", "Unit1SpawnHand").</summary>
    public string Id { get; set; } = "";

    public GameObject? Element { get; set; }

    protected override void OnEnabled(SubscriptionsTracker subscriptions)
    {
        _hashedId = HashId.GetOrCreate(Id);
        subscriptions.Subscribe<TutorialEntityChangeStateEvent>(OnChangeState);
    }

    private void OnChangeState(TutorialEntityChangeStateEvent e)
    {
        if (e.Id == _hashedId)
            Element?.SetActive(e.IsActive);
    }
}

/// <summary>
/// A tutorial element that comes in when a step names its id and, when hidden, plays its "OUT" animation
/// before it goes: the container is taken away <see cref="DisableDelay"/> seconds later, unless it is shown
/// again first, which plays it in again.
/// </summary>
public sealed class TutorialEntityAnimatedActivityView : TutorialView
{
    public const string Out = "OUT";
    private static readonly int AnimatorTriggerOut = Animator.StringToHash(Out);

    private HashId _hashedId;
    private float _disableTimer;
    private bool _isActive;

    public string Id { get; set; } = "";

    public Animator? Animator { get; set; }

    public GameObject? Container { get; set; }

    public float DisableDelay { get; set; } = 0.35f;

    public bool IsActive => _isActive;

    protected override void OnEnabled(SubscriptionsTracker subscriptions)
    {
        _hashedId = HashId.GetOrCreate(Id);
        subscriptions.Subscribe<TutorialEntityChangeStateEvent>(TryUpdateState);
        subscriptions.Subscribe<UpdateEvent>(_ => TryDisable());
        Container?.SetActive(false);
        _disableTimer = 0f;
    }

    private void TryUpdateState(TutorialEntityChangeStateEvent e)
    {
        if (e.Id != _hashedId || e.IsActive == _isActive)
            return;
        _isActive = e.IsActive;
        if (_isActive)
        {
            Container?.SetActive(true);
            _disableTimer = 0f;
            // Shown again while it was fading out: it comes in again instead of staying faded.
            Animator?.Rebind();
            return;
        }
        Animator?.SetTrigger(AnimatorTriggerOut);
        _disableTimer = DisableDelay;
    }

    private void TryDisable()
    {
        if (_disableTimer <= 0f)
            return;
        _disableTimer -= EngineLoop.Current.Time.UnscaledDeltaTime;
        if (_disableTimer <= 0f)
            Container?.SetActive(false);
    }
}
