/*
 * Checks the sound effects player by sending play and stop events through the hub and counting the
 * busy sources in its pool. Rig boots the lobby and swaps in a small database, so clip lengths and
 * ids are known; Play sends the request, and Busy and Free read the pool afterwards. A request
 * without delay is handled inside Notify, so counts can be read with no tick in between. Ticks,
 * about sixty to a second, serve to pass the once-per-frame limit on a clip or to let clips run
 * out.
 */
using Reelfront.Engine.Audio;
using Reelfront.Engine.Logging;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.Sound;

namespace Reelfront.Game.Tests.UI.Audio;

[Collection(GameCollection.Name)]
public class SoundPlayerTests
{
    private const string Beep = "beep";

    /// <summary>A booted lobby whose sound player plays from a database of one half-second clip, "beep", and one id with no clips.</summary>
    private static (GameTestHost Host, SoundPlayerView View) Rig()
    {
        var host = LobbyDriver.BootToLobby();
        var view = host.Find<SoundPlayerView>();
        // Half as many samples as the sample rate give half a second, about 30 ticks. The samples
        // are all zero, since the tests look only at length and state.
        var clip = host.Loop.Audio.CreateClip("beep_clip", new float[AudioSynth.DefaultSampleRate / 2], AudioSynth.DefaultSampleRate);
        view.SoundDatabase = new SoundDatabase([new SoundData(Beep, [clip]), new SoundData("empty", [])], []);
        return (host, view);
    }

    /// <summary>
    /// Pool size less the free sources. The pool starts empty and grows on demand, so 0 can mean
    /// either no sources or only free ones; tests that need to tell them apart read the pool's
    /// Count.
    /// </summary>
    private static int Busy(SoundPlayerView view) => view.AudioSourcePool!.Count - Free(view);

    private static int Free(SoundPlayerView view)
    {
        var free = 0;
        var holder = view.SfxHolder!;
        var sources = new List<AudioSource>();
        // The sources are components of the one holder object, so they are listed from there and
        // the pool is asked about each.
        holder.GetComponents(sources);
        foreach (var source in sources)
            free += view.AudioSourcePool!.IsBusy(source) ? 0 : 1;
        return free;
    }

    /// <summary>
    /// The event takes the delay before the overlap and loop flags, unlike the parameter order
    /// here.
    /// </summary>
    private static void Play(GameTestHost host, bool overlap = true, bool loop = false, float delay = 0f, string id = Beep) =>
        host.Hub.Notify(new PlaySoundEvent(id, delay, overlap, loop));

    [Fact]
    public void Every_sound_id_the_game_asks_for_has_a_sound()
    {
        using var host = LobbyDriver.BootToLobby();
        var database = host.Find<SoundPlayerView>().SoundDatabase!;
        // A missing clip fails the pattern just as a too short one does, and the id is passed as
        // the message so that the failure names it.
        foreach (var id in SoundIds.Effects)
            Assert.True(database.GetSfxByID(id) is { Length: > 0.03f }, id);
        foreach (var id in SoundIds.Music)
            Assert.True(database.GetMusicByID(id) is { Length: > 4f }, id);
    }

    [Fact]
    public void One_clip_starts_once_per_frame_even_when_overlap_is_allowed_and_again_in_the_next_frame()
    {
        var (host, view) = Rig();
        using var _ = host;

        Play(host);
        // The repeat in the same frame is dropped although overlap is allowed. After the tick the
        // first clip still plays, so the next request takes a second source.
        Play(host);
        Assert.Equal(1, Busy(view));
        host.Tick();
        Play(host);
        Assert.Equal(2, Busy(view));
    }

    /// <summary>More clips in one frame than the player first keeps room for: each still starts once, and again next frame.</summary>
    [Fact]
    public void Many_clips_in_one_frame_each_start_once()
    {
        var (host, view) = Rig();
        using var _ = host;
        var ids = Enumerable.Range(0, 12).Select(i => $"tone{i}").ToArray();
        view.SoundDatabase = new SoundDatabase(
            ids.Select(id => new SoundData(id, [host.Loop.Audio.CreateClip(id, new float[AudioSynth.DefaultSampleRate / 2], AudioSynth.DefaultSampleRate)])).ToArray(), []);

        // Each of the 12 ids is asked for twice in one frame: 24 requests, 12 sources. The second
        // pass comes only after all the ids have started once, so the player has to remember all
        // 12, not just the latest.
        foreach (var id in ids.Concat(ids))
            Play(host, id: id);
        Assert.Equal(ids.Length, Busy(view));
        host.Tick();
        foreach (var id in ids)
            Play(host, id: id);
        // One tick later the half-second clips still sound, so the next 12 starts need new
        // sources, 24 in all.
        Assert.Equal(2 * ids.Length, Busy(view));
    }

    [Fact]
    public void A_clip_that_forbids_overlap_is_dropped_while_it_plays_and_plays_again_after_its_length()
    {
        var (host, view) = Rig();
        using var _ = host;

        Play(host, overlap: false);
        host.Tick();
        Play(host, overlap: false);
        Assert.Equal(1, Busy(view));
        // Together with the earlier tick this makes 36, past the clip's 30 or so, so the source is
        // free and the same request is accepted.
        host.Tick(35);
        Assert.Equal(0, Busy(view));
        Play(host, overlap: false);
        Assert.Equal(1, Busy(view));
    }

    /// <summary>Three one-shots started a frame apart, twice over: each frees its own source when its clip is over, so the second round reuses the first's.</summary>
    [Fact]
    public void Overlapping_one_shots_each_free_their_own_source_when_their_clip_is_over()
    {
        var (host, view) = Rig();
        using var _ = host;

        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 3; i++)
            {
                Play(host);
                // The tick is needed because one clip starts only once per frame.
                host.Tick();
            }
            Assert.Equal(3, Busy(view));
            // Keeps the busy count only when it changes, so [3, 2, 1, 0] proves that the sources
            // are freed one at a time. The 40 frames outlast the last clip.
            var busy = new List<int>();
            for (var frame = 0; frame < 40; frame++)
            {
                host.Tick();
                if (busy.Count == 0 || busy[^1] != Busy(view))
                    busy.Add(Busy(view));
            }
            Assert.Equal([3, 2, 1, 0], busy);
        }
        // Six sounds were played on three sources, so the second round took none beyond those of
        // the first.
        Assert.Equal(3, view.AudioSourcePool!.Count);
    }

    [Fact]
    public void A_positive_delay_plays_after_that_much_frame_time_and_none_plays_at_once()
    {
        var (host, view) = Rig();
        using var _ = host;

        // A negative delay counts as none. The sound loops so that it stays busy throughout and
        // the later rise from 1 to 2 can only be the delayed one.
        Play(host, loop: true, delay: -1f);
        Assert.Equal(1, Busy(view));
        host.Tick();
        Play(host, delay: 0.5f);
        // Half a second falls between 29 and 31 ticks: nothing new after 29, started by 31.
        host.Tick(29);
        Assert.Equal(1, Busy(view));
        host.Tick(2);
        Assert.Equal(2, Busy(view));
    }

    [Fact]
    public void Loops_stop_oldest_first_one_per_request_and_a_third_stop_warns()
    {
        var (host, view) = Rig();
        using var _ = host;
        Play(host, loop: true);
        // Taken while the holder has a single source, so this is surely the one of the older loop.
        var first = view.SfxHolder!.GetComponent<AudioSource>()!;
        host.Tick();
        Play(host, loop: true);
        Assert.Equal(2, Busy(view));

        // Both loops share one id, so a stop request ends just one of them, the older, and its
        // source is free at once.
        host.Hub.Notify(new StopLoopingSoundEvent(Beep));
        Assert.False(first.IsPlaying);
        Assert.False(view.AudioSourcePool!.IsBusy(first));
        Assert.Equal(1, Busy(view));
        host.Hub.Notify(new StopLoopingSoundEvent(Beep));
        Assert.Equal(0, Busy(view));
        host.Hub.Notify(new StopLoopingSoundEvent(Beep));
        Assert.Contains("SoundPlayerView - A sound with ID: beep is not looped", host.Logs.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message));
    }

    [Fact]
    public void The_pool_grows_past_its_size_logging_each_source_beyond_it_and_every_sound_still_plays()
    {
        var (host, view) = Rig();
        using var _ = host;

        // Loops never free their sources by themselves, and the tick lets the same clip start
        // again, so each pass needs one more source.
        for (var i = 0; i < AudioSourcePool.MaxSources + 2; i++)
        {
            Play(host, loop: true);
            host.Tick();
        }

        Assert.Equal(AudioSourcePool.MaxSources + 2, view.AudioSourcePool!.Count);
        Assert.Equal(
            ["AudioSourcePool - Ignoring sound. Max amount of audio sources is utilized (31)", "AudioSourcePool - Ignoring sound. Max amount of audio sources is utilized (32)"],
            host.Logs.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message));
    }

    [Fact]
    public void New_pooled_sources_take_the_pools_volume_and_mute()
    {
        var (host, view) = Rig();
        using var _ = host;
        // The volume is set before the pool has any source, so it must be kept by the pool and
        // given to sources made later. No tick follows, so the duration of 3 does not delay it,
        // and the music change below must not touch it.
        host.Hub.Notify(new ChangeVolumeEvent(AudioType.Sound, 3f, 0.4f));
        host.Hub.Notify(new ChangeVolumeEvent(AudioType.Music, 0f, 0.1f));
        host.Hub.Notify(new SettingsSfxToggleEvent());
        // The event has muted the pool; setting the flag directly lets the request through while
        // the mute stays.
        Game.DataManager.PersistentData!.Settings.IsSFXOn = true;

        Play(host, loop: true);

        var source = view.SfxHolder!.GetComponent<AudioSource>()!;
        Assert.Equal((0.4f, true), (source.Volume, source.Mute));
    }

    [Fact]
    public void With_sound_effects_off_a_request_plays_and_logs_nothing_and_is_not_replayed_later()
    {
        var (host, view) = Rig();
        using var _ = host;
        host.Tap(host.Find<Reelfront.Game.UI.TopBar.TopBarSettingsButtonElement>().SettingsButton!);
        host.Tap(host.Find<SfxToggleButton>());
        // Counted after the taps, so that only lines logged by the requests and what follows are
        // examined.
        var logged = host.Logs.Entries.Count;

        Play(host);
        Play(host, id: "unknown");
        // Effects go back on and two frames pass, which would expose a request that had been held
        // back. A pool count of 0 shows that no source was ever made.
        host.Tap(host.Find<SfxToggleButton>());
        host.Tick(2);

        Assert.Equal(0, view.AudioSourcePool!.Count);
        Assert.DoesNotContain(host.Logs.Entries.Skip(logged), e => e.Message.StartsWith("Sound", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("empty", new[] { "SoundPlayerView - a clip with ID: empty is missing!" })]
    [InlineData("unknown", new[] { "SoundDatabase - has no audio: unknown", "SoundPlayerView - a clip with ID: unknown is missing!" })]
    [InlineData("", new[] { "SoundPlayerView - Sound name is missing!" })]
    public void A_missing_clip_or_record_is_logged_and_the_request_dropped(string id, string[] lines)
    {
        var (host, view) = Rig();
        using var _ = host;
        var logged = host.Logs.Entries.Count;

        Play(host, id: id);

        Assert.Equal(lines, host.Logs.Entries.Skip(logged).Select(e => e.Message));
        Assert.Equal(0, view.AudioSourcePool!.Count);
    }

    [Fact]
    public void A_sound_that_fails_to_start_is_logged_and_the_request_still_reaches_the_other_handlers()
    {
        var (host, view) = Rig();
        using var _ = host;
        view.SoundDatabase = new SoundDatabase([new SoundData(Beep, new FailingClips())], []);
        var heard = 0;
        // The player's exception is caught and logged with its type and message, so this second
        // subscriber still gets the event once.
        host.Hub.Subscribe<PlaySoundEvent>(_ => heard++);

        Play(host);

        Assert.Equal(1, heard);
        Assert.Contains(host.Logs.Entries, e => e.Level == LogLevel.Exception && e.Message == "SoundPlayerView - InvalidOperationException: no clip");
    }

    /// <summary>A clip list that fails when a clip is drawn from it.</summary>
    private sealed class FailingClips : IReadOnlyList<AudioClip>
    {
        /// <summary>
        /// Reports one clip so that the list is not treated as empty and the failure comes when the
        /// clip is drawn.
        /// </summary>
        public int Count => 1;
        public AudioClip this[int index] => throw new InvalidOperationException("no clip");
        public IEnumerator<AudioClip> GetEnumerator() => throw new InvalidOperationException("no clip");
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
