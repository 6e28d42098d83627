/*
 * Handles the settings events that buttons and other parts of the game send through the event hub.
 * The constructor ties each event to one static handler, so the controller holds no state:
 * settings and links are looked up when an event arrives. A toggle flips its field in the player's
 * data and saves at once.
 */
using Reelfront.Engine;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Services;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Lifecycle;

namespace Reelfront.Game.UI.Settings;

/// <summary>
/// Opens and closes the settings popup, flips and saves the player's settings and opens the support,
/// terms and privacy links.
/// </summary>
public sealed class SettingsController : BaseController
{
    public SettingsController()
    {
        Subscribe<SettingsButtonClickedEvent>(_ => OpenSettingsWindow());
        Subscribe<CloseSettingsWindowClickedEvent>(_ => CloseSettingsWindow());
        // Forfeiting is clicked inside this popup, so the popup closes along with it.
        Subscribe<ForfeitBattleClickedEvent>(_ => CloseSettingsWindow());
        Subscribe<SettingsVibrationToggleEvent>(_ => UpdateVibrationSetting());
        Subscribe<SettingsBgMusicToggleEvent>(_ => UpdateBGMusicSetting());
        Subscribe<SettingsSfxToggleEvent>(_ => UpdateSFXSetting());
        Subscribe<SettingsAutoSpawnToggleEvent>(_ => UpdateAutoSpawnSetting());
        Subscribe<PrivacyPolicyClickedEvent>(_ => OpenPrivacyPolicyURL());
        Subscribe<TermsOfUseClickedEvent>(_ => OpenTermsOfUseURL());
        Subscribe<ContactUsClickedEvent>(_ => OpenContactUsURL());
    }

    /// <summary>
    /// Player data must be loaded before a toggle event arrives; there is no null check here.
    /// Reading through the data manager on each use avoids holding on to an old model.
    /// </summary>
    private static SettingsModel Settings => Game.DataManager.PersistentData!.Settings;

    private static BuildSettings Build => GameHostSettings.Current.Build;

    /// <summary>
    /// Opening and closing both ask WindowUtils for the type, so the two must get the same answer
    /// for the open popup to be the one closed.
    /// </summary>
    private static void OpenSettingsWindow() => Game.WindowsManager.Open(WindowUtils.GetSettingsWindowType());

    private static void CloseSettingsWindow() => Game.WindowsManager.Close(WindowUtils.GetSettingsWindowType());

    private static void UpdateVibrationSetting()
    {
        Settings.IsVibrationOn = !Settings.IsVibrationOn;
        Game.DataManager.Save();
    }

    private static void UpdateBGMusicSetting()
    {
        Settings.IsBGMusicOn = !Settings.IsBGMusicOn;
        Game.DataManager.Save();
    }

    private static void UpdateSFXSetting()
    {
        Settings.IsSFXOn = !Settings.IsSFXOn;
        Game.DataManager.Save();
    }

    /// <summary>
    /// The stored choice may be unset, and then the feature flag decides what counts as current.
    /// With no choice and the flag on, current is true and false is stored; from then on the
    /// player's own choice wins over the flag.
    /// </summary>
    private static void UpdateAutoSpawnSetting()
    {
        var settings = Settings;
        var current = settings.IsAutoSpawnOn.Value
                      ?? Game.DataManager.SessionData.FeatureFlags.IsEnabled(FeatureFlagNames.AutoSpawn);
        settings.IsAutoSpawnOn = !current;
        Game.DataManager.Save();
        // Sent after the new value is stored and saved, so a listener that reads the setting sees
        // the result of the toggle.
        Game.EventHub.Notify(new AutoSpawnChangedEvent());
    }

    public const string LinkFailedNote = "The link could not open";

    /// <summary>
    /// A refused link is reported to the player as a toast rather than thrown.
    /// </summary>
    private static void OpenLink(string url)
    {
        if (!EngineLoop.Current.Links.Open(url))
            Services.StandInToast.Show(LinkFailedNote);
    }

    private static void OpenPrivacyPolicyURL() => OpenLink(Build.PrivacyPolicyUrl);

    private static void OpenTermsOfUseURL() => OpenLink(Build.TermsOfUseUrl);

    private static void OpenContactUsURL() => OpenLink(Build.SupportMailLink);
}
