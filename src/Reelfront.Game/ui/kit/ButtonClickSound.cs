using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Sound;

namespace Reelfront.Game.UI.Kit;

/// <summary>Asks for the button's sound on each click of the button on the same object.</summary>
public sealed class ButtonClickSound : Component
{
    private Button? _button;
    // Made once: a window opened again subscribes its buttons' sounds without allocating.
    private Action? _play;

    public string SoundId { get; set; } = SoundIds.ButtonClick;

    protected override void OnEnable()
    {
        _button = GetComponent<Button>();
        if (_button is null)
            return;
        _play ??= () => Game.EventHub.Notify(new PlaySoundEvent(SoundId, 0f, true, false));
        _button.Clicked += _play;
    }

    protected override void OnDisable()
    {
        if (_button is not null)
            _button.Clicked -= _play;
        _button = null;
    }
}
