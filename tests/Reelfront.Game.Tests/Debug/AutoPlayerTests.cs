/*
 * Boots a game host, installs the AutoPlayer in one mode and ticks three frames, then checks the
 * time scale, the tutorial mark and the log. The "end" mode is refused on the player's own folder,
 * with an error logged and nothing changed, while mode "1" is allowed there.
 */
using Reelfront.Engine.Logging;
using Reelfront.Game.Debug;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.Debug;

/// <summary>The developer's autoplayer: what each mode changes, and that the "end" mode keeps off the player's own save.</summary>
[Collection(GameCollection.Name)]
public sealed class AutoPlayerTests
{
    [Theory]
    [InlineData("end", true, false, 1f, false)]
    [InlineData("end", false, true, AutoPlayer.FastForward, true)]
    [InlineData("1", true, true, 1f, false)]
    public void A_mode_installs_with_its_speed_and_tutorial_mark_only_where_allowed(
        string mode, bool onPlayersOwnFolder, bool installed, float timeScale, bool tutorialBattleMarked)
    {
        using var host = GameTestHost.Boot();

        var player = AutoPlayer.Install(host.Loop, mode, () => { }, onPlayersOwnFolder);
        host.Tick(3);

        Assert.Equal(installed, player is not null);
        Assert.Equal(timeScale, host.Loop.Time.TimeScale);
        Assert.Equal(tutorialBattleMarked, Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Contains(TutorialPhaseType.Battle));
        // A refusal must be logged as an error, and an installed player must log none.
        Assert.Equal(!installed, host.Logs.Contains(LogLevel.Error, "AutoPlayer"));
    }
}
