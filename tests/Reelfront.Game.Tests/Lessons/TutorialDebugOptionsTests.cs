/*
 * Checks two effects that depend on the finished tutorial phases: the debug console's reset
 * entries and the haptic tap at the slot's reveal. The reset test runs an entry against an empty
 * set and then a full one, comparing memory with the saved file. The reveal test sends the same
 * event before and after the Battle phase is marked as finished.
 */
using Reelfront.Game.Debug;
using Reelfront.Game.Debug.Console;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.Lessons;

/// <summary>The debug console's tutorial resets: each lets one shield or attack lesson be played again.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialDebugOptionsTests
{
    /// <summary>
    /// Each row pairs an option's name with the phase it must remove. For
    /// ResetApplyShieldPhaseCompletion, every phase except ApplyShield must remain.
    /// </summary>
    [Theory]
    [InlineData(nameof(DebugOptions.ResetUnlockShieldPhaseCompletion), TutorialPhaseType.UnlockShieldUpgrade)]
    [InlineData(nameof(DebugOptions.ResetApplyShieldPhaseCompletion), TutorialPhaseType.ApplyShield)]
    [InlineData(nameof(DebugOptions.ResetUnlockAttackPhaseCompletion), TutorialPhaseType.UnlockAttackUpgrade)]
    [InlineData(nameof(DebugOptions.ResetApplyAttackPhaseCompletion), TutorialPhaseType.ApplyAttack)]
    public void A_reset_removes_its_phase_alone_and_saves_whether_or_not_it_was_finished(string option, TutorialPhaseType phase)
    {
        using var host = GameTestHost.Boot();
        // Single fails if the option is missing or listed twice.
        var entry = DebugConsoleEntries.For(new DebugOptions(Game.DataManager)).Single(e => e.Name == option);
        Assert.Equal("Tutorial testing:", entry.Category);

        // Nothing is finished yet, so the reset must cope with an absent phase and leave the saved
        // set empty.
        entry.Run!();
        Assert.Empty(TutorialStateTests.SavedPhases());

        TutorialUtils.SkipAllTutorialPhases();
        entry.Run!();

        var expected = Enum.GetValues<TutorialPhaseType>().Where(p => p != phase).ToHashSet();
        Assert.Equal(expected, Game.DataManager.PersistentData!.Tutorial.FinishedPhases);
        Assert.Equal(expected, TutorialStateTests.SavedPhases().ToHashSet());
    }
}

/// <summary>The slot machine's reveal behind curtains gives a light tap once the first battle is behind the player.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialRevealVibrationTests
{
    /// <summary>
    /// The final list holds exactly one vibration, so the first reveal must have added none.
    /// </summary>
    [Fact]
    public void Revealing_the_slot_vibrates_a_peek_after_the_first_battle_only()
    {
        using var host = LobbyDriver.BootToLobby();
        host.Hub.Notify(new TutorialRevealSlotEvent());
        Assert.Empty(host.Haptics.Played);

        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        host.Hub.Notify(new TutorialRevealSlotEvent());

        Assert.Equal([global::Reelfront.Game.UI.Haptics.VibrationType.QuivelPeek], host.Haptics.Played);
    }
}
