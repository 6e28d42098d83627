/*
 * Turns clicks in the settings popup into events on the game's event hub. The buttons change no
 * window, link or setting themselves; SettingsController subscribes to these events and does the
 * work. The three switches share SettingsToggleButton, whose subclasses supply only the event to
 * send and the model field to read back.
 */
using Reelfront.Game.Data.Player;
using Reelfront.Game.UI.Blocks;

namespace Reelfront.Game.UI.Settings;

public sealed class CloseSettingsButton : AutoSubscribedButton
{
    protected override void OnClick() => Game.EventHub.Notify(new CloseSettingsWindowClickedEvent());
}

public sealed class ContactUsButton : AutoSubscribedButton
{
    protected override void OnClick() => Game.EventHub.Notify(new ContactUsClickedEvent());
}

public sealed class PrivacyPolicyButton : AutoSubscribedButton
{
    protected override void OnClick() => Game.EventHub.Notify(new PrivacyPolicyClickedEvent());
}

public sealed class TermsOfUseButton : AutoSubscribedButton
{
    protected override void OnClick() => Game.EventHub.Notify(new TermsOfUseClickedEvent());
}

/// <summary>
/// A settings switch: publishes its toggle event on a click, then shows the setting, which the settings
/// controller has already flipped by then.
/// </summary>
public abstract class SettingsToggleButton : AutoSubscribedButton
{
    /// <summary>The switch's on and off look; set by the template.</summary>
    public OnOffSwitchView? Switch { get; set; }

    /// <summary>
    /// Must have its effect before it returns, because OnClick reads the setting back on the next
    /// step.
    /// </summary>
    protected abstract void PublishToggle();

    protected abstract bool IsOn(SettingsModel settings);

    /// <summary>
    /// Brings the look up to date with the stored setting whenever the button is enabled, so a
    /// change made while it was off still shows.
    /// </summary>
    protected override void OnEnabled() => Refresh();

    protected override void OnClick()
    {
        // The event goes first: refreshing before it would draw the old value and leave the switch
        // one click behind.
        PublishToggle();
        Refresh();
    }

    private void Refresh()
    {
        // Without loaded player data the switch keeps the look it has.
        if (Game.DataManager.PersistentData is { } data)
            Switch?.SetOn(IsOn(data.Settings));
    }
}

public sealed class SfxToggleButton : SettingsToggleButton
{
    protected override void PublishToggle() => Game.EventHub.Notify(new SettingsSfxToggleEvent());

    protected override bool IsOn(SettingsModel settings) => settings.IsSFXOn;
}

public sealed class MusicToggleButton : SettingsToggleButton
{
    protected override void PublishToggle() => Game.EventHub.Notify(new SettingsBgMusicToggleEvent());

    protected override bool IsOn(SettingsModel settings) => settings.IsBGMusicOn;
}

public sealed class VibrationToggleButton : SettingsToggleButton
{
    protected override void PublishToggle() => Game.EventHub.Notify(new SettingsVibrationToggleEvent());

    protected override bool IsOn(SettingsModel settings) => settings.IsVibrationOn;
}
