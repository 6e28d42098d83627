/*
 * Boots the game on prepared or previously saved player files and checks which tutorial phases and
 * steps come out. The earlier-build tests edit a sample file's JSON before booting, because the
 * phases are read from it at load. The quitting tests boot a first host, save in the middle of a
 * phase, dispose that host and boot a second one on the same folder. Phases are expected to
 * survive such a restart, but progress within one is not.
 */
using System.Text.Json.Nodes;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Tests.Data;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Slot.Views;
using Reelfront.Testing;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.Tutorial.Windows;

namespace Reelfront.Game.Tests.Lessons;

/// <summary>What the tutorial reads from the player file: files of earlier builds, and a restart in the middle of a phase.</summary>
[Collection(GameCollection.Name)]
public sealed class TutorialPlayerFileTests
{
    /// <summary>
    /// Read through Game on each use, so that after a second boot the tests don't keep looking at
    /// the first host's model.
    /// </summary>
    private static TutorialSessionModel Session => Game.DataManager.SessionData.Tutorial;

    private static HashSet<TutorialPhaseType> Finished => Game.DataManager.PersistentData!.Tutorial.FinishedPhases;

    /// <summary>The shipped sample player file, changed by <paramref name="edit"/>, in the folder.</summary>
    private static void PutPlayerFile(string folder, Action<JsonNode> edit)
    {
        var path = Path.Combine(folder, PlayerDataFile.FileName);
        // The sample must be in place first: it is then parsed, edited as a tree and written back
        // over itself.
        SaveFixtures.Put("player.json", path);
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        edit(root);
        File.WriteAllText(path, root.ToJsonString());
    }

    /// <summary>
    /// Numbers that name no phase are dropped and the rest kept, so "[1, 99, -4]" gives only
    /// Battle. "no tutorial" is a marker for the test, not JSON.
    /// </summary>
    public static TheoryData<string, TutorialPhaseType[]> EarlierFiles => new()
    {
        // The earliest numbering kept 0 for "none": it names no phase.
        { "[0, 1, 2, 3]", [TutorialPhaseType.Battle, TutorialPhaseType.UpgradesUnit1, TutorialPhaseType.GoToSecondBattle] },
        { "[0]", [] },
        { "[1, 99, -4]", [TutorialPhaseType.Battle] },
        { "no tutorial", [] },
    };

    [Theory]
    [MemberData(nameof(EarlierFiles))]
    public void A_file_of_an_earlier_build_loads_with_the_phases_it_names(string phases, TutorialPhaseType[] expected)
    {
        using var folder = new TempFolder();
        PutPlayerFile(folder.Path, root =>
        {
            // Removes the whole section, unlike "[0]", which keeps it but names no valid phase.
            if (phases == "no tutorial")
                root.AsObject().Remove("Tutorial");
            else
                root["Tutorial"]!["_finishedPhases"]!["_hashSet"] = JsonNode.Parse(phases);
        });

        using var host = GameTestHost.Boot(dataFolder: folder.Path);

        Assert.Equal(expected.ToHashSet(), Finished);
        Assert.DoesNotContain(host.Capture.Entries, e => e.Level >= Engine.Logging.LogLevel.Error);
        // The first battle's lesson must run exactly when the file doesn't name it as finished:
        // active for "[0]", inactive for "[1, 99, -4]".
        Assert.Equal(!expected.Contains(TutorialPhaseType.Battle), Session.ActivePhases.Contains(TutorialPhaseType.Battle));
    }

    /// <summary>
    /// The file's tutorial section is left alone; the finished lessons must follow from other
    /// progress: four battles, two unlocked units and a raised unit level.
    /// </summary>
    [Fact]
    public void A_player_of_an_earlier_build_skips_the_lessons_he_already_did()
    {
        using var folder = new TempFolder();
        PutPlayerFile(folder.Path, root =>
        {
            root["Statistics"]!["Battle"]!["BattlesFinished"] = 4;
            root["Upgrades"]!["UnlockedUnits"] = (int)(Battle.UnitTypes.Type1 | Battle.UnitTypes.Type2);
            root["UpgradesV2"]!["_upgradeItemLevels"]!["_values"]![1] = 3; // UnitA
        });

        using (GameTestHost.Boot(dataFolder: folder.Path))
        {
            Assert.Equal(
                new HashSet<TutorialPhaseType>
                {
                    TutorialPhaseType.Battle, TutorialPhaseType.UpgradesUnit1, TutorialPhaseType.GoToSecondBattle,
                    TutorialPhaseType.UnlockUnit2, TutorialPhaseType.GoToBattleAfterUnlockUnit2,
                }, Finished);
            Assert.Empty(Session.ActivePhases); // nor is his spin balance set for the first battle
            // The derived phases must also be on disk after the boot, not only in memory.
            Assert.Equal(Finished, TutorialStateTests.SavedPhases().ToHashSet());
        }
    }

    [Fact]
    public void Quitting_in_the_first_battle_starts_it_again_from_its_first_step()
    {
        using var folder = new TempFolder();
        // Declared outside the first host's scope, as the balance is compared after that host is
        // gone.
        int held;
        using (var first = LobbyDriver.BootToLobby(dataFolder: folder.Path))
        {
            first.Tap(first.Find<SpinButtonView>());
            // The lesson has moved past its first step, so finding Battle1WelcomeWarrior after the
            // restart shows that it began again.
            Assert.Equal([TutorialStepType.Battle2FirstSpin], Session.ActiveSteps);
            // Spins bought during the battle stay the player's when the lesson starts again.
            Game.DataManager.PersistentData!.Spins.Change(new BalanceChangedContext(default, 40, "test", "test"));
            Game.DataManager.Save();
            held = Game.DataManager.PersistentData.Spins.Amount;
        }

        using var second = GameTestHost.Boot(dataFolder: folder.Path);

        Assert.Equal([TutorialPhaseType.Battle], Session.ActivePhases);
        Assert.Equal([TutorialStepType.Battle1WelcomeWarrior], Session.ActiveSteps);
        Assert.Empty(Session.CompletedSteps);
        // Guards the next check: if the held balance equalled the lesson's starting amount, a
        // reset to that amount would go unnoticed.
        Assert.True(held > Consts.Tutorial.SPINS_REWARD_AMOUNT);
        Assert.Equal(held, Game.DataManager.PersistentData!.Spins.Amount);
    }

    [Fact]
    public void Quitting_on_the_upgrades_screen_starts_the_upgrade_lesson_again_at_the_upgrades_button()
    {
        using var folder = new TempFolder();
        using (var first = LobbyDriver.BootToLobby(dataFolder: folder.Path))
        {
            // Sets up a player just back from the first battle without playing it. The data must
            // be in place before the change to the lobby is announced, as the upgrade lesson is
            // expected to start from it.
            Game.DataManager.PersistentData!.Statistics.Battle.BattlesFinished = 1;
            Finished.Add(TutorialPhaseType.Battle);
            Game.EventHub.Notify(new GameVisualStateChangedEvent(GameVisualState.Battle, GameVisualState.Lobby));
            first.ShowBottomBar();
            first.Tap(first.Find<BottomBarUpgradesButton>());
            Assert.Contains(TutorialStepType.UpgradeUnit1, Session.ActiveSteps);
            // Saves while UpgradeUnit1 is active; the second boot must still return to the earlier
            // step that opens the screen.
            Game.DataManager.Save();
        }

        using var second = LobbyDriver.BootToLobby(dataFolder: folder.Path);

        Assert.Equal([TutorialPhaseType.UpgradesUnit1], Session.ActivePhases);
        Assert.Equal([TutorialStepType.OpenUpgradesScreenForUnit1], Session.ActiveSteps);
        Assert.True(Game.WindowsManager.IsActive<TutorialOpenUpgradesScreenWindow>());
    }
}
