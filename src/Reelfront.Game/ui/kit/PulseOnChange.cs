using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.UI.Kit;

/// <summary>A short swell of the object's scale each time it is kicked, easing back to its own size: motion for rolling numbers.</summary>
public sealed class PulseOnChange : Component
{
    public const float PeakScale = 1.12f;
    private const float SettleSeconds = 0.25f;

    private float _swell;

    public void Kick() => _swell = 1f;

    protected override void Update()
    {
        if (_swell <= 0f)
            return;
        _swell = MathF.Max(0f, _swell - EngineLoop.Current.Time.UnscaledDeltaTime / SettleSeconds);
        var scale = 1f + (PeakScale - 1f) * _swell * _swell;
        Transform.LocalScale = new Vector2(scale, scale);
    }
}
