using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.UI.Blocks;

/// <summary>
/// The badge switch shared by the game's notification badges: shows or hides its badge, popping it in and
/// letting it breathe while shown.
/// </summary>
public sealed class NotificationAnimatorView : Component
{
    private const float PopSeconds = 0.3f;

    private float _shownFor;

    public GameObject? Badge { get; set; }

    public bool IsShown { get; private set; }

    public void SetNotificationState(bool isActive)
    {
        if (isActive && !IsShown)
            _shownFor = 0f;
        IsShown = isActive;
        Badge?.SetActive(isActive);
    }

    protected override void Update()
    {
        if (!IsShown || Badge is null)
            return;
        _shownFor += EngineLoop.Current.Time.UnscaledDeltaTime;
        var pop = MathF.Min(1f, _shownFor / PopSeconds);
        var scale = pop < 1f ? 0.4f + 0.75f * pop - 0.15f * pop * pop : 1f + 0.06f * MathF.Sin(_shownFor * 5f);
        Badge.Transform.LocalScale = new Vector2(scale, scale);
    }
}
