/*
 * Checks the health bar's layout rule first as a plain calculation and then on the player base's
 * bar in a running battle. The second test hits the base twice, ticking a few frames after each
 * hit so the view can follow, and reads which images are enabled.
 */
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Views.Bases;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Tutorial.Core;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>The health bar's fill, one piece while it is wide enough and two end caps when it is not.</summary>
[Collection(GameCollection.Name)]
public sealed class HealthBarLayoutTests
{
    /// <summary>
    /// Each cap carries half of the bar, so 16 of 32 gives 16 / 32 / 2 = 0.25. A width equal to the
    /// threshold still counts as one piece.
    /// </summary>
    [Theory]
    [InlineData(100f, 32f, true, 1f)]
    [InlineData(32f, 32f, true, 1f)]
    [InlineData(16f, 32f, false, 0.25f)]
    [InlineData(0f, 32f, false, 0f)]
    [InlineData(5f, 0f, true, 1f)]
    public void Below_the_caps_width_the_caps_show_each_filled_to_its_share(float width, float threshold, bool full, float fill) =>
        Assert.Equal(new HealthBarLayoutView.Layout(full, fill), HealthBarLayoutView.For(width, threshold));

    [Fact]
    public void A_base_nearly_out_of_health_shows_its_bar_as_two_caps_in_the_fills_colour()
    {
        using var host = new BattleHost();
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        host.StartBattle();
        var window = UiShell.Current.UiCanvas.GameObject.GetComponentInChildren<BattleWindow>(includeInactive: true)!.GameObject;
        var layout = PointerClicks.Find(window, "PlayerBaseHealth").GetComponentInChildren<HealthBarLayoutView>()!;
        var health = host.Base(Team.Player).Get<HealthEntityComponent>()!;
        host.Hit(host.Base(Team.Player), health.Health / 2);
        host.Game.Tick(3);
        Assert.True(layout.Full.Enabled);
        Assert.False(layout.LeftCorner.Enabled);

        // Leaves a hundredth of the maximum, but at least 1, so the base survives: of 500, 5
        // remain.
        host.Hit(host.Base(Team.Player), health.Health - Math.Max(1, health.MaxHealth / 100));
        host.Game.Tick(3);

        Assert.False(layout.Full.Enabled);
        Assert.True(layout.LeftCorner.Enabled && layout.RightCorner.Enabled);
        // Half is a cap's upper limit, reached only at the threshold width.
        Assert.InRange(layout.LeftCorner.FillAmount, 0f, 0.5f);
        Assert.Equal(layout.Full.Color, layout.RightCorner.Color);
    }
}
