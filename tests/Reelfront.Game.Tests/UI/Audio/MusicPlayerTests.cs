/*
 * Checks the lobby's music player from outside: tests send events through the host's hub, tick
 * frames and read the state of the view's two audio sources. Rig boots to the lobby and waits out
 * the opening cross-fade, so that most tests start with the lobby track on the first source at the
 * standard level. The caller of Rig owns the host and must dispose it. A tick is about a sixtieth
 * of a second, which is how the tick counts relate to the fade durations.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Music;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.Sound;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.UI.Audio;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because the
/// booted game is reached through static members of Game.
/// </summary>
[Collection(GameCollection.Name)]
public class MusicPlayerTests
{
    private static (GameTestHost Host, MusicPlayerView View) Rig()
    {
        var host = LobbyDriver.BootToLobby();
        var view = host.Find<MusicPlayerView>();
        // The lobby's music starts on entering the lobby: let its cross-fade finish.
        host.Tick(70);
        return (host, view);
    }

    [Fact]
    public void The_lobby_music_starts_on_the_first_source_and_rises_to_the_standard_level()
    {
        using var host = LobbyDriver.BootToLobby();
        var view = host.Find<MusicPlayerView>();
        Assert.True(view.MusicSource1!.IsPlaying);
        Assert.Equal(SoundIds.LobbyMusic, view.MusicSource1.Clip!.Name);
        // Straight after the boot the fade has barely begun, so the volume is checked as a range;
        // 70 ticks later it must be exact.
        Assert.InRange(view.MusicSource1.Volume, 0f, 0.2f);

        host.Tick(70);

        Assert.Equal((MusicPlayerView.StandardVolume, MusicPlayerView.StandardVolume), (view.MusicSource1.Volume, view.MusicSource2!.Volume));
        Assert.False(view.MusicSource2.IsPlaying);
    }

    [Fact]
    public void A_cross_fade_to_the_other_track_ends_with_both_sources_at_the_standard_level_even_after_a_fade_to_silence()
    {
        var (host, view) = Rig();
        using var _ = host;
        // A fade of 0.3 seconds takes about 18 ticks, so 19 are enough to reach silence.
        host.Hub.Notify(new ChangeVolumeEvent(AudioType.Music, 0.3f, 0f));
        host.Tick(19);
        Assert.Equal(0f, view.GetCurrentActiveSource().Volume);

        // The half-second cross-fade lasts about 30 ticks: after 10 both sources play, and after
        // 35 the old one has stopped. Its volume is back at the standard level although it was
        // silent before, so it is ready for the next swap.
        host.Hub.Notify(new PlayMusicEvent(SoundIds.BattleMusic, 0.5f));
        host.Tick(10);
        Assert.True(view.MusicSource1!.IsPlaying && view.MusicSource2!.IsPlaying);
        host.Tick(25);

        Assert.False(view.MusicSource1.IsPlaying);
        Assert.Equal(SoundIds.BattleMusic, view.MusicSource2!.Clip!.Name);
        Assert.Equal((MusicPlayerView.StandardVolume, MusicPlayerView.StandardVolume), (view.MusicSource1.Volume, view.MusicSource2.Volume));
    }

    [Fact]
    public void Asking_for_the_track_that_plays_changes_nothing_and_a_zero_duration_swaps_at_once()
    {
        var (host, view) = Rig();
        using var _ = host;
        host.Hub.Notify(new PlayMusicEvent(SoundIds.LobbyMusic, 1f));
        // The tick gives a wrongly started cross-fade the chance to show on the second source.
        host.Tick();
        Assert.False(view.MusicSource2!.IsPlaying);

        // No tick follows this request, so the swap has to happen inside Notify.
        host.Hub.Notify(new PlayMusicEvent(SoundIds.BattleMusic, 0f));
        Assert.False(view.MusicSource1!.IsPlaying);
        Assert.Equal((MusicPlayerView.StandardVolume, true), (view.MusicSource2.Volume, view.MusicSource2.IsPlaying));
    }

    [Theory]
    [InlineData(AudioType.Music, 0f, 0.1f)]
    [InlineData(AudioType.Sound, 0f, MusicPlayerView.StandardVolume)]
    public void A_volume_change_of_no_duration_acts_at_once_and_only_for_music(AudioType type, float duration, float expected)
    {
        var (host, view) = Rig();
        using var _ = host;

        host.Hub.Notify(new ChangeVolumeEvent(type, duration, 0.1f));

        Assert.Equal(expected, view.GetCurrentActiveSource().Volume);
    }

    [Fact]
    public void Music_off_mutes_both_sources_which_keep_playing_and_stop_stops_the_active_one()
    {
        var (host, view) = Rig();
        using var _ = host;

        // Muting leaves the source playing, so the second toggle only has to unmute it.
        host.Hub.Notify(new SettingsBgMusicToggleEvent());
        Assert.True(view.MusicSource1!.Mute && view.MusicSource2!.Mute && view.MusicSource1.IsPlaying);
        host.Hub.Notify(new SettingsBgMusicToggleEvent());
        Assert.False(view.MusicSource1.Mute);

        host.Hub.Notify(new StopMusicEvent());
        Assert.False(view.MusicSource1.IsPlaying);
        Assert.Null(view.MusicSource1.Clip);
        // A second stop finds no clip on the active source and must pass without throwing or
        // starting the other one.
        host.Hub.Notify(new StopMusicEvent());
        Assert.False(view.MusicSource2.IsPlaying);
    }

    [Theory]
    [InlineData("", "Music ID is missing")]
    [InlineData("nope", "SoundSystemView - a clip with ID: nope is missing!")]
    public void A_missing_track_is_logged_and_the_music_goes_on(string id, string line)
    {
        var (host, view) = Rig();
        using var _ = host;

        host.Hub.Notify(new PlayMusicEvent(id, 1f));

        Assert.Contains(line, host.Logs.Entries.Select(e => e.Message));
        Assert.True(view.MusicSource1!.IsPlaying);
    }
}
