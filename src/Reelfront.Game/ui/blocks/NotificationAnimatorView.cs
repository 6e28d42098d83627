using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Game.UI.Blocks;

/// <summary>
/// The badge switch shared by the game's notification badges: shows or hides its badge, popping it in and
/// letting it breathe while shown.
/// </summary>
public sealed class NotificationAnimatorView : Component
{
    private const float PopSeconds = 0.3f;

    private readonly List<CanvasGroup> _groups = [];
    private Transform? _groupsGatheredUnder;
    private EngineLoop? _loop;
    private float _shownFor;
    private bool _breathHeld;

    public GameObject? Badge { get; set; }

    public bool IsShown { get; private set; }

    public void SetNotificationState(bool isActive)
    {
        if (isActive && !IsShown)
            _shownFor = 0f;
        IsShown = isActive;
        Badge?.SetActive(isActive);
    }

    // Subscribed for the view's whole life rather than per enable: a badge's button shown and hidden again and
    // again allocates nothing.
    protected override void Awake()
    {
        _loop = EngineLoop.Current;
        _loop.UpdateEnded += CatchUpHeldBreath;
    }

    protected override void OnDisable() => _breathHeld = false;

    protected override void OnDestroy()
    {
        if (_loop is not null)
            _loop.UpdateEnded -= CatchUpHeldBreath;
        _loop = null;
    }

    protected override void Update()
    {
        if (!IsShown || Badge is null)
            return;
        _shownFor += EngineLoop.Current.Time.UnscaledDeltaTime;
        // Under a faded-out group (a bottom-bar button during a battle) the badge is not drawn: moving it would only
        // lay it out again for nothing. Its breath goes on counting and is shown again the frame the group does.
        if (FadedOut(Badge))
        {
            _breathHeld = true;
            return;
        }
        _breathHeld = false;
        Breathe(Badge);
    }

    // The group may show again later in the frame than this view's update (an animator fading it in): the badge
    // then takes the breath it would have had before the frame is drawn.
    private void CatchUpHeldBreath()
    {
        if (!_breathHeld || !IsShown || Badge is null || FadedOut(Badge))
            return;
        _breathHeld = false;
        Breathe(Badge);
    }

    private void Breathe(GameObject badge)
    {
        var pop = MathF.Min(1f, _shownFor / PopSeconds);
        var scale = pop < 1f ? 0.4f + 0.75f * pop - 0.15f * pop * pop : 1f + 0.06f * MathF.Sin(_shownFor * 5f);
        badge.Transform.LocalScale = new Vector2(scale, scale);
    }

    /// <summary>Whether a group on the badge or above it is fully transparent, so nothing of the badge shows.</summary>
    private bool FadedOut(GameObject badge)
    {
        if (_groupsGatheredUnder != badge.Transform.Parent)
            GatherGroups(badge);
        // A group switched off or taken away since it was gathered hides nothing for sure, nor one the badge's
        // button has been moved out of: the badge breathes.
        for (var i = 0; i < _groups.Count; i++)
            if (_groups[i] is { Alpha: <= 0f, Enabled: true, IsDestroyed: false } group
                && (group.Transform == badge.Transform || badge.Transform.IsChildOf(group.Transform)))
                return true;
        return false;
    }

    private void GatherGroups(GameObject badge)
    {
        _groups.Clear();
        for (var t = badge.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<CanvasGroup>() is { } group)
                _groups.Add(group);
        _groupsGatheredUnder = badge.Transform.Parent;
    }
}
