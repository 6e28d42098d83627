using Reelfront.Game.Battle;
using Reelfront.Game.Progression;
using Reelfront.Game.Tutorial;
using Xunit.Abstractions;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>
/// The battle timings that docs/balance.md quotes, from this game's own battle on the shipped content: a new
/// player's first battle with and without card taps, and mid-game battles in the third era of world 1 at two
/// levels of upgrades, tapping every card the spawn currency pays for. Each run is seeded, so it repeats.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class BattleTimingsTests(ITestOutputHelper output)
{
    private const int FrameBudget = 60 * 60 * 8;

    private static Func<string> _diagnostics = () => "";

    private static (float Seconds, bool Won, int Taps) Play(BattleHost host, bool tapCards, float frameStep = GameTestHost.FrameTime, float timeScale = 1f)
    {
        host.Game.Loop.Time.TimeScale = timeScale;
        using var player = new HeadlessBattlePlayer(tapCards);
        var byUnits = 0f;
        var byBoosters = 0f;
        double? firstBaseHit = null;
        using var damage = host.Hub.Subscribe<DamageAppliedEvent>(e =>
        {
            if (!host.Battle.Entities.TryGet(e.Target, out var target) || !target.TryGet<Reelfront.Game.Battle.Entities.BaseEntityComponent>(out _)
                || target.Get<Reelfront.Game.Battle.Entities.TeamEntityComponent>()!.Team != Team.Opponent)
                return;
            firstBaseHit ??= host.Game.Loop.Time.Time;
            if (e.DamageSourceType == DamageSourceType.Booster)
                byBoosters += e.Damage;
            else
                byUnits += e.Damage;
        });
        _diagnostics = () => $"enemy base: {byUnits} by units, {byBoosters} by boosters, first hit at {firstBaseHit}, spins {player.SpinsRequested}";
        var battle = host.Battle;
        double? start = null;
        double? end = null;
        for (var frame = 0; frame < FrameBudget; frame++)
        {
            host.Game.Loop.Tick(frameStep);
            player.AfterFrame();
            if (battle.BattleState == BattleState.InBattle)
                start ??= host.Game.Loop.Time.Time;
            else if (start is not null && battle.BattleState == BattleState.AfterBattle)
            {
                end ??= host.Game.Loop.Time.Time;
                player.KeepSpinning = false;
            }
            // Over once the end screens are dismissed and the last spin has stopped.
            else if (end is not null && !host.Data.SessionData.SlotMachine.IsSpinning)
                return ((float)(end.Value - start!.Value), battle.WasBattleSuccessful, player.CardTaps);
        }
        throw new Xunit.Sdk.XunitException($"no end within {FrameBudget / 60} s");
    }

    /// <summary>The lengths are those docs/balance.md quotes, within the tolerance the frame-length test allows.</summary>
    [Theory]
    [InlineData(false, 72f)]
    [InlineData(true, 43f)]
    public void A_new_players_first_battle_is_won_with_or_without_taps(bool tapCards, float notedSeconds)
    {
        using var host = new BattleHost();
        var (seconds, won, taps) = Play(host, tapCards);
        output.WriteLine($"first battle: {(won ? "won" : "lost")} after {seconds:0.0} s, {taps} card taps; {_diagnostics()}");
        Assert.True(won);
        Assert.InRange(seconds, notedSeconds * 0.8f, notedSeconds * 1.25f);
    }

    /// <summary>
    /// Long frames (the hosts cap a frame at a third of a second) and ten times speed play the same battle: no unit
    /// or projectile steps past its target, no hit or death is lost, and it is won in about the same game time.
    /// </summary>
    [Theory]
    [InlineData(1f / 3f, 1f)]
    [InlineData(1f / 60f, 10f)]
    public void The_first_battle_plays_the_same_at_long_frames_and_at_ten_times_speed(float frameStep, float timeScale)
    {
        using var reference = new BattleHost();
        var (expected, _, _) = Play(reference, tapCards: true);
        output.WriteLine("reference: " + _diagnostics());
        reference.Dispose();

        using var host = new BattleHost();
        var (seconds, won, _) = Play(host, tapCards: true, frameStep, timeScale);
        output.WriteLine($"frame {frameStep:0.000} s at {timeScale}x: {(won ? "won" : "lost")} after {seconds:0.0} s (reference {expected:0.0} s); {_diagnostics()}");

        Assert.True(won);
        Assert.InRange(seconds, expected * 0.8f, expected * 1.25f);
        Assert.DoesNotContain(host.Game.Capture.Entries, e => e.Level >= Reelfront.Engine.Logging.LogLevel.Error);
    }

    /// <summary>Ten times speed on frames already at the hosts' cap: fewer spins fit (the reels stop on frames), but the battle still ends cleanly.</summary>
    [Fact]
    public void The_first_battle_ends_cleanly_at_ten_times_speed_on_the_longest_frames()
    {
        using var host = new BattleHost();
        var (seconds, won, _) = Play(host, tapCards: true, 1f / 3f, 10f);
        output.WriteLine($"frame 0.333 s at 10x: {(won ? "won" : "lost")} after {seconds:0.0} s; {_diagnostics()}");
        Assert.Equal(BattleState.NoBattle, host.Battle.BattleState);
        Assert.DoesNotContain(host.Game.Capture.Entries, e => e.Level >= Reelfront.Engine.Logging.LogLevel.Error);
    }

    [Theory]
    [InlineData(false, 4, 3, true, 51f)]
    [InlineData(true, 6, 5, true, 51f)]
    [InlineData(false, 4, 3, false, 89f)]
    [InlineData(true, 6, 5, false, 89f)]
    public void A_mid_game_battle_ends_within_the_time_the_balance_notes_give(bool heavyUnlocked, int unitLevel, int otherLevel, bool skillsOffered, float notedSeconds)
    {
        const int seed = 1234;
        var folder = Directory.CreateTempSubdirectory("reelfront-midgame-").FullName;
        try
        {
            using (var setup = new BattleHost(seed, folder))
                WriteMidGamePlayer(setup, heavyUnlocked, unitLevel, otherLevel);
            using var host = new BattleHost(seed, folder);
            Assert.Equal(3, host.Data.PersistentData!.Evolution.CurrentEvolutionID);
            Assert.Equal(3, host.Data.SessionData.Evolution.CurrentOpponentEvolutionId);
            // The notes time the battle as shipped, with skill picks, and the lane fight alone, with no skill offered.
            if (!skillsOffered)
                host.Data.SessionData.MappedConfig.Set(new Reelfront.Game.Progression.RogueLike.RogueLikeSkillsMappedConfig(3, []));
            var (seconds, won, taps) = Play(host, tapCards: true);
            output.WriteLine($"mid-game battle (1.3, units {(heavyUnlocked ? "ABC" : "AB")} at {unitLevel}, others at {otherLevel}, skills {skillsOffered}): {(won ? "won" : "lost")} after {seconds:0.0} s, {taps} card taps; {_diagnostics()}");
            Assert.True(won);
            Assert.InRange(seconds, notedSeconds * 0.8f, notedSeconds * 1.25f);
            Assert.Equal(BattleState.NoBattle, host.Battle.BattleState);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void WriteMidGamePlayer(BattleHost host, bool heavyUnlocked, int unitLevel, int otherLevel)
    {
        var player = host.Data.PersistentData!;
        player.Evolution.CurrentWorldID = 1;
        player.Evolution.CurrentEvolutionID = 3;
        player.Evolution.MaxOpponentEvolutionID = 3;
        player.Upgrades.UnlockedUnits = UnitTypes.Type1 | UnitTypes.Type2 | (heavyUnlocked ? UnitTypes.Type3 : 0);
        player.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        var levels = player.UpgradesV2.UpgradeItemLevels;
        levels[UpgradeType.UnitA] = unitLevel;
        levels[UpgradeType.UnitB] = unitLevel;
        levels[UpgradeType.UnitC] = heavyUnlocked ? unitLevel : 1;
        levels[UpgradeType.BaseHp] = otherLevel;
        levels[UpgradeType.Attack] = otherLevel;
        levels[UpgradeType.Shield] = otherLevel;
        Assert.True(host.Data.Save());
    }
}
