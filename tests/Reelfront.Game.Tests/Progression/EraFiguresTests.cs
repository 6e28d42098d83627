using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.UI.Lobby;

namespace Reelfront.Game.Tests.Progression;

/// <summary>The era figures of the evolve tab, in every era the tab can show.</summary>
[Collection(GameCollection.Name)]
public sealed class EraFiguresTests
{
    [Version2Fact("the upgrades window of levels")]
    public void Every_eras_figure_stays_inside_its_disc()
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        host.Tap(host.Find<BottomBarUpgradesButton>());
        var page = host.Find<UpgradesWindowV2>().Container!.Transform.Find("Panel")!;
        host.Tap(page.Find("Tabs")!.Find("EvolveTab")!.GameObject);
        Assert.True(host.TickUntil(() => host.Find<UpgradesTabPages>().ShowsEvolution, 10));

        foreach (var era in EraLooks.All)
        {
            UpgradeUtils.SetProgress(era.WorldId, era.EvolutionId);
            host.Hub.Notify(new EvolutionDataChangedEvent());
            host.Tick(2);
            var images = new List<Image>();
            page.Find("EvolutionPage")!.GameObject.GetComponentsInChildren(images);
            var units = images.Where(i => i.GameObject.Name == "Unit").ToList();
            Assert.NotEmpty(units);
            foreach (var unit in units)
            {
                var disc = unit.Transform.Parent!.Find("Disc")!.GameObject.Rect().WorldRect;
                var picture = unit.GameObject.Rect().WorldRect;
                var (cx, cy, r) = (disc.X + disc.Width / 2f, disc.Y + disc.Height / 2f, disc.Width / 2f);
                foreach (var (x, y) in new[] { (picture.X, picture.Y), (picture.X + picture.Width, picture.Y), (picture.X, picture.Y + picture.Height), (picture.X + picture.Width, picture.Y + picture.Height) })
                    Assert.True(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) <= r + 0.5f,
                        $"{era.Name}: the figure's corner ({x}, {y}) lies outside its disc ({cx}, {cy}, r {r})");
            }
        }
    }
}
