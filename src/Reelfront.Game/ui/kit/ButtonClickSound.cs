using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Sound;

namespace Reelfront.Game.UI.Kit;

/// <summary>Asks for the button's sound on each click of the button on the same object.</summary>
public sealed class ButtonClickSound : Component
{
    private IDisposable? _subscription;

    public string SoundId { get; set; } = SoundIds.ButtonClick;

    protected override void OnEnable()
    {
        if (GetComponent<Button>() is { } button)
            _subscription = button.OnClickSubscribe(() => Game.EventHub.Notify(new PlaySoundEvent(SoundId, 0f, true, false)));
    }

    protected override void OnDisable()
    {
        _subscription?.Dispose();
        _subscription = null;
    }
}
