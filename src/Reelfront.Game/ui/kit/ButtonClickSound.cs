using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Sound;

namespace Reelfront.Game.UI.Kit;

/// <summary>Asks for the button's sound on each click of the button on the same object.</summary>
public sealed class ButtonClickSound : Component
{
    private Button? _button;
    private Action? _play;

    public string SoundId { get; set; } = SoundIds.ButtonClick;

    // Subscribed at the first enabling and kept while the object is switched off and on, so a window opened again
    // neither searches its buttons' objects nor grows their click lists: a button clicks only while it is live, and
    // the sound is asked for only while this component is enabled. Not while it is live: a click whose earlier
    // handler closes the button's window in the same call is still heard.
    protected override void OnEnable()
    {
        if (_button is { IsDestroyed: false })
            return;
        _button = GetComponent<Button>();
        if (_button is null)
            return;
        _play ??= () =>
        {
            if (Enabled)
                Game.EventHub.Notify(new PlaySoundEvent(SoundId, 0f, true, false));
        };
        _button.Clicked += _play;
    }

    protected override void OnDestroy()
    {
        if (_button is not null)
            _button.Clicked -= _play;
        _button = null;
    }
}
