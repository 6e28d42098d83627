/*
 * Exercises the settings popup from the top bar's cog to the saved file: switches, click sounds,
 * links, the player id and the auto spawn choice. Taps go through the real buttons, while some
 * tests put the buttons' events on the hub directly. Tests of saving boot two hosts one after the
 * other on the same temporary folder, so the second can know a choice only from what the first
 * stored there. RecordingLauncher takes the place of the system's link opener, so no browser or
 * mail program starts.
 */
using System.Diagnostics;
using Reelfront.Engine.Platform;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Flags;
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.TopBar;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Lifecycle;

namespace Reelfront.Game.Tests.UI.Lobby;

[Collection(GameCollection.Name)]
public class SettingsPopupTests
{
    [Fact]
    public void The_cog_opens_the_popup_each_switch_flips_and_saves_and_the_choice_is_there_after_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("reelfront-settings-").FullName;
        try
        {
            // The block disposes the first host before the second boots, since both are reached
            // through the static Game and use the same folder.
            using (var host = LobbyDriver.BootToLobby(folder))
            {
                var settings = Game.DataManager.PersistentData!.Settings;
                // A new save has sound, music and vibration on, but holds no auto spawn choice at
                // all, which is different from holding false.
                Assert.Equal((true, true, true, false), (settings.IsSFXOn, settings.IsBGMusicOn, settings.IsVibrationOn, settings.IsAutoSpawnOn.HasValue));

                host.Tap(host.Find<TopBarSettingsButtonElement>().SettingsButton!);
                Assert.True(Game.WindowsManager.IsActive<SettingsNoAutoSpawnWindow>());

                var sfx = host.Find<SfxToggleButton>();
                var music = host.Find<MusicToggleButton>();
                var vibration = host.Find<VibrationToggleButton>();
                Assert.True(sfx.Switch!.IsOn && music.Switch!.IsOn && vibration.Switch!.IsOn);

                host.Tap(sfx);
                host.Tap(music);
                Assert.Equal((false, false, true), (settings.IsSFXOn, settings.IsBGMusicOn, settings.IsVibrationOn));
                // The stored settings and the switches on screen are compared separately, because
                // one could change without the other.
                Assert.Equal((false, false, true), (sfx.Switch.IsOn, music.Switch.IsOn, vibration.Switch!.IsOn));
                // Two taps return to on and a third ends on off, so the restart below finds three
                // values that differ from the defaults.
                host.Tap(vibration);
                host.Tap(vibration);
                Assert.True(settings.IsVibrationOn);
                host.Tap(vibration);
                Assert.False(vibration.Switch.IsOn);

                host.Tap(host.Find<CloseSettingsButton>());
                Assert.False(Game.WindowsManager.IsActive<SettingsNoAutoSpawnWindow>());
            }

            using (var host = LobbyDriver.BootToLobby(folder))
            {
                // Read again from Game, because the earlier object belonged to the disposed host.
                var settings = Game.DataManager.PersistentData!.Settings;
                Assert.Equal((false, false, false), (settings.IsSFXOn, settings.IsBGMusicOn, settings.IsVibrationOn));
                host.Tap(host.Find<TopBarSettingsButtonElement>().SettingsButton!);
                Assert.False(host.Find<SfxToggleButton>().Switch!.IsOn);
                // Flips from the loaded value: off after the restart, so one tap gives on.
                host.Tap(host.Find<SfxToggleButton>());
                Assert.True(settings.IsSFXOn);
            }
        }
        finally
        {
            // Runs even when an assertion fails, so no test folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    // The window's buttons keep their click sounds from one opening to the next: every tap sounds once, and a
    // button whose sound is switched off is silent.
    [Fact]
    public void Every_tap_sounds_once_at_each_opening_and_a_switched_off_sound_is_silent()
    {
        using var host = LobbyDriver.BootToLobby();
        var sounds = new List<string>();
        using var _ = host.Hub.Subscribe<Reelfront.Game.UI.Sound.PlaySoundEvent>(e => sounds.Add(e.SoundId));
        // The expected order for one opening: the cog, the vibration switch, the close button.
        string[] clicks = [Reelfront.Game.UI.Sound.SoundIds.ButtonClick, Reelfront.Game.UI.Sound.SoundIds.Toggle, Reelfront.Game.UI.Sound.SoundIds.ButtonClick];

        // A click handler added again at each opening would sound twice from the second round on,
        // which a single opening could not show.
        for (var opening = 1; opening <= 3; opening++)
        {
            sounds.Clear();
            host.Tap(host.Find<TopBarSettingsButtonElement>().SettingsButton!);
            host.Tap(host.Find<VibrationToggleButton>());
            var close = host.Find<CloseSettingsButton>();
            // Only the close button is silenced, so the third round expects the first two sounds,
            // and the window must still close.
            if (opening == 3)
                close.GetComponent<Reelfront.Game.UI.Kit.ButtonClickSound>()!.Enabled = false;
            host.Tap(close);

            Assert.False(Game.WindowsManager.IsActive<SettingsNoAutoSpawnWindow>());
            Assert.Equal(opening == 3 ? clicks[..2] : clicks, sounds);
        }
    }

    [Fact]
    public void The_links_open_through_the_safe_opener_and_the_id_is_shown_and_copied()
    {
        using var host = LobbyDriver.BootToLobby();
        var launcher = new RecordingLauncher();
        // Replaced before the first link is tapped, so that the taps reach the recorder.
        host.Loop.Links = new UrlOpener(launcher);
        Game.DataManager.PersistentData!.PlayerInfo.Id = "player-42";

        host.Tap(host.Find<TopBarSettingsButtonElement>().SettingsButton!);
        host.Tap(host.Find<ContactUsButton>());
        host.Tap(host.Find<TermsOfUseButton>());
        host.Tap(host.Find<PrivacyPolicyButton>());
        // Checked before the copy button is tapped, because copying shows a toast of its own.
        Assert.Null(host.FindOrNull<StandInToast>());
        var view = host.Find<SettingsPlayerIdView>();
        host.Tap(view.CopyButton!);
        Assert.Equal(SettingsPlayerIdView.CopiedNote, host.Find<StandInToast>().Message!.Value);

        var build = GameHostSettings.Current.Build;
        // The support address is opened as a mailto link; the other two go out exactly as the
        // build settings hold them.
        Assert.Equal(["mailto:" + build.SupportEmail, build.TermsOfUseUrl, build.PrivacyPolicyUrl], launcher.Links);
        Assert.Equal("ID: player-42", view.IdText!.Value);
        // The clipboard gets the bare id, without the "ID: " shown in the popup.
        Assert.Equal("player-42", host.Loop.Clipboard.GetText());
    }

    /// <summary>
    /// With nothing stored, the first toggle starts from the feature flag and saves its opposite:
    /// flag true stores false, and the second toggle stores true.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_first_auto_spawn_toggle_takes_the_flag_then_flips_it_and_the_value_survives_a_restart(bool flag, bool stored)
    {
        var folder = Directory.CreateTempSubdirectory("reelfront-autospawn-").FullName;
        try
        {
            using (var host = LobbyDriver.BootToLobby(folder))
            {
                Game.DataManager.SessionData.FeatureFlags.UpdateFlags([(FeatureFlagNames.AutoSpawn, flag)]);
                var changes = 0;
                host.Hub.Subscribe<AutoSpawnChangedEvent>(_ => changes++);

                host.Hub.Notify(new SettingsAutoSpawnToggleEvent());
                Assert.Equal(stored, Game.DataManager.PersistentData!.Settings.IsAutoSpawnOn.Value);
                host.Hub.Notify(new SettingsAutoSpawnToggleEvent());

                Assert.Equal(!stored, Game.DataManager.PersistentData!.Settings.IsAutoSpawnOn.Value);
                Assert.Equal(2, changes);
            }
            // The flag is not set for this host, so the value has to come from the save folder.
            using (LobbyDriver.BootToLobby(folder))
                Assert.Equal(!stored, Game.DataManager.PersistentData!.Settings.IsAutoSpawnOn.Value);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Close_and_forfeit_close_the_popup_and_closing_it_again_changes_nothing()
    {
        using var host = LobbyDriver.BootToLobby();
        var closes = 0;
        // Counts closes of this popup only, as other windows may close too.
        host.Hub.Subscribe<WindowCloseEvent>(e => closes += e.WindowType == typeof(SettingsNoAutoSpawnWindow) ? 1 : 0);

        host.Hub.Notify(new SettingsButtonClickedEvent());
        // Forfeiting closes the popup even in the lobby. The close request after it finds nothing
        // open and must not announce a second close.
        host.Hub.Notify(new ForfeitBattleClickedEvent());
        host.Hub.Notify(new CloseSettingsWindowClickedEvent());

        Assert.False(Game.WindowsManager.IsActive<SettingsNoAutoSpawnWindow>());
        Assert.Equal(1, closes);
    }

    [Fact]
    public void A_link_that_cannot_open_says_so()
    {
        using var host = LobbyDriver.BootToLobby();
        host.Loop.Links = new UrlOpener(new RecordingLauncher { Fails = true });

        host.Tap(host.Find<TopBarSettingsButtonElement>().SettingsButton!);
        // The launcher's exception must end in a toast and not escape from the tap.
        host.Tap(host.Find<PrivacyPolicyButton>());

        Assert.Equal(SettingsController.LinkFailedNote, host.Find<StandInToast>().Message!.Value);
    }

    /// <summary>
    /// Keeps the links it is asked to start, in order, or fails in place of starting them.
    /// </summary>
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<string> Links { get; } = [];

        /// <summary>Like a desktop without a link opener: starting it fails.</summary>
        public bool Fails { get; init; }

        public void Start(ProcessStartInfo startInfo)
        {
            // Thrown before the link is added, so Links holds successful starts only.
            // Process.Start raises this exception type when a program cannot be started.
            if (Fails)
                throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
            // Single also demands that the link is passed as exactly one entry of ArgumentList;
            // none or several would throw.
            Links.Add(startInfo.ArgumentList.Single());
        }
    }
}
