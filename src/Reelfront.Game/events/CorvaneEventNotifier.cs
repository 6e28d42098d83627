using Reelfront.Engine;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.Events;

/// <summary>
/// Turns the engine's frames and focus changes into hub events: <see cref="UpdateEvent"/> every frame and
/// <see cref="ApplicationFocusChangedEvent"/> on every focus change. Exactly one should be live.
/// </summary>
public sealed class CorvaneEventNotifier : Component
{
    private EngineLoop? _loop;

    protected override void Awake()
    {
        _loop = EngineLoop.Current;
        _loop.FocusChanged += OnApplicationFocus;
    }

    protected override void Update() => Game.EventHub.Notify(new UpdateEvent());

    protected override void OnDestroy()
    {
        if (_loop is not null)
            _loop.FocusChanged -= OnApplicationFocus;
        _loop = null;
    }

    internal void OnApplicationFocus(bool hasFocus) => Game.EventHub.Notify(new ApplicationFocusChangedEvent(hasFocus));
}
