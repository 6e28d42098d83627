using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Haptics;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.TopBar;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Store.Views;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.UI.Lobby;

[Collection(GameCollection.Name)]
public class HapticsTests
{
    /// <summary>
    /// Without this phase the game stays silent, so tests expecting a vibration call it after
    /// booting, once the persistent data exists.
    /// </summary>
    private static void FinishTutorialBattle() =>
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void A_vibration_needs_the_setting_on_and_the_tutorials_first_battle_finished(bool vibrationOn, bool battleFinished, int played)
    {
        using var host = LobbyDriver.BootToLobby();
        Game.DataManager.PersistentData!.Settings.IsVibrationOn = vibrationOn;
        if (battleFinished)
            FinishTutorialBattle();

        // The same tap is sent in each case, so only the two conditions decide the count: one when
        // both hold, none when either is missing.
        host.Hub.Notify(new ChangeOpponentEvolutionButtonClickedEvent(true));

        Assert.Equal(played, host.Haptics.Played.Count);
    }

    // The desktop's stand-in writes each pattern's line once and hands out the same text for every play.
    [Theory]
    [InlineData(VibrationType.QuivelNope, "nope (two short buzzes)")]
    [InlineData(VibrationType.QuivelPop, "pop (one crisp tap)")]
    [InlineData(VibrationType.CandyCodedHeavy, "heavy impact")]
    public void The_desktop_stand_in_logs_the_pattern_it_would_play(VibrationType type, string described)
    {
        using var logs = new LogCapture();
        var haptics = new Reelfront.Game.Services.LoggedHaptics();

        haptics.Play(type);
        haptics.Play(type);

        Assert.Equal(["LoggedHaptics - would play " + described, "LoggedHaptics - would play " + described],
            logs.Messages(Reelfront.Engine.Logging.LogLevel.Info));
        Assert.Throws<ArgumentOutOfRangeException>(() => haptics.Play((VibrationType)99));
    }

    [Fact]
    public void Switching_vibration_on_gives_one_pop_and_switching_it_off_none()
    {
        using var host = LobbyDriver.BootToLobby();
        FinishTutorialBattle();

        // The setting starts on, so the first toggle switches it off and must be silent. The
        // second switches it on again and gives the single pop.
        host.Hub.Notify(new SettingsVibrationToggleEvent());
        Assert.Empty(host.Haptics.Played);
        host.Hub.Notify(new SettingsVibrationToggleEvent());

        Assert.Equal([VibrationType.QuivelPop], host.Haptics.Played);
    }

    [Fact]
    public void A_spin_that_starts_a_battle_pops()
    {
        using var host = LobbyDriver.BootToLobby();
        FinishTutorialBattle();

        host.Hub.Notify(new Reelfront.Game.Slot.Views.BattleStartSpinClickedEvent());

        Assert.Equal([VibrationType.QuivelPop], host.Haptics.Played);
    }

    [Fact]
    public void A_lobby_tap_vibrates_only_while_the_lobby_shows_after_its_navigation_ran()
    {
        using var host = LobbyDriver.BootToLobby();
        FinishTutorialBattle();

        host.Hub.Notify(new ChangeOpponentEvolutionButtonClickedEvent(false));
        // This tap also comes from the lobby, but the store opens before the vibration is decided,
        // so it is silent. The last tap is silent because the store still shows, which leaves the
        // pop of the first.
        host.Hub.Notify(new StoreButtonClickedEvent());
        Assert.True(Game.WindowsManager.IsActive<StoreWindow>());
        host.Hub.Notify(new ChangeOpponentEvolutionButtonClickedEvent(false));

        Assert.Equal([VibrationType.QuivelPop], host.Haptics.Played);
    }

    [Fact]
    public void A_pattern_outside_the_table_is_refused_and_each_known_one_has_a_description()
    {
        using var host = LobbyDriver.BootToLobby();
        FinishTutorialBattle();

        // 6 is not a defined pattern, and the cast lets it through to the controller, which must
        // throw rather than ignore it.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => VibrationController.TryVibrate((VibrationType)6));
        Assert.Equal("vibrationType", error.ParamName);
        Assert.Contains("Vibration type 6 doesn't supported yet", error.Message);
        // Walks the enum itself, so a pattern added without a description fails here.
        foreach (var type in Enum.GetValues<VibrationType>())
            Assert.False(string.IsNullOrEmpty(VibrationPatterns.Describe(type)));
    }

    [Theory]
    [InlineData(0, VibrationType.CandyCodedHeavy)]
    [InlineData(1, VibrationType.Default)]
    [InlineData(2, VibrationType.CandyCodedHeavy)]
    public void The_evolution_cut_scenes_beats_have_their_patterns(int beat, VibrationType expected)
    {
        using var host = LobbyDriver.BootToLobby();
        FinishTutorialBattle();

        switch (beat)
        {
            case 0: host.Hub.Notify(new EvolutionCutsceneWarmUpEvent()); break;
            case 1: host.Hub.Notify(new EvolutionCutsceneCharacterSwitchEvent()); break;
            default: host.Hub.Notify(new EvolutionCutsceneCoolDownEvent()); break;
        }

        Assert.Equal([expected], host.Haptics.Played);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 0)]
    [InlineData(1, 0)]
    public void A_spin_vibrates_only_when_all_three_reels_make_its_combination(int reelsInCombination, int played)
    {
        using var host = LobbyDriver.BootToLobby();
        FinishTutorialBattle();
        var mapping = SlotMachineUtils.GetCurrentSpinsMapping().Results.NonRandomIndices;
        // Takes the first spin of the shipped mapping with the wanted number of reels. When there
        // is none, the default pair has a null value, which the next line reports.
        var spin = mapping.FirstOrDefault(pair => pair.Value.Count == reelsInCombination);
        Assert.True(spin.Value is not null, $"the shipped mapping has no spin with {reelsInCombination} reels in its combination");
        // The result must be in the session before the event is raised, as the event carries no
        // spin of its own.
        Game.DataManager.SessionData.SlotMachine.CurrentSpinResult = spin.Key;

        host.Hub.Notify(new SlotMachineSpinCompleteEvent());

        // Counts heavy impacts only, so another pattern played for the same spin would not affect
        // the result.
        Assert.Equal(played, host.Haptics.Played.Count(t => t == VibrationType.CandyCodedHeavy));
    }
}
