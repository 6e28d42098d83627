/*
 * Boots the lobby, opens the upgrades window on its evolve tab, then walks through the era list,
 * moving the player to each era and letting the open page follow. The "Unit" and "Portrait" images
 * under the panel are paired with the round object each sits on, and AssertInside checks each pair
 * by geometry. One host serves the whole walk, so each pass overwrites the progress set by the one
 * before.
 */
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.UI.Lobby;

namespace Reelfront.Game.Tests.Progression;

/// <summary>The era figures and unit portraits of the upgrades screen, in every era.</summary>
[Collection(GameCollection.Name)]
public sealed class EraFiguresTests
{
    [Version2Fact("the upgrades window of levels")]
    public void Every_eras_figures_and_unit_portraits_stay_inside_their_round_frames()
    {
        using var host = LobbyDriver.BootToLobbyPastTheTutorial();
        host.Tap(host.Find<BottomBarUpgradesButton>());
        var page = host.Find<UpgradesWindowV2>().Container!.Transform.Find("Panel")!;
        host.Tap(page.Find("Tabs")!.Find("EvolveTab")!.GameObject);
        Assert.True(host.TickUntil(() => host.Find<UpgradesTabPages>().ShowsEvolution, 10));

        foreach (var era in EraLooks.All)
        {
            UpgradeUtils.SetProgress(era.WorldId, era.EvolutionId);
            // Tells the open page about the new position and gives it two frames before any
            // rectangle is read.
            host.Hub.Notify(new EvolutionDataChangedEvent());
            host.Tick(2);
            var images = new List<Image>();
            // Inactive objects are included so that pictures on a tab that is not showing are
            // measured too.
            page.GameObject.GetComponentsInChildren(images, includeInactive: true);
            // The evolve tab's era figures sit on their discs, the unit rows' portraits on their round icons.
            var figures = images.Where(i => i.GameObject.Name == "Unit").Select(i => (i, Disc: i.Transform.Parent!.Find("Disc")!)).ToList();
            var portraits = images.Where(i => i.GameObject.Name == "Portrait").Select(i => (i, Disc: i.Transform.Parent!.Parent!)).ToList();
            Assert.NotEmpty(figures);
            Assert.Equal(3, portraits.Count);
            foreach (var (picture, disc) in figures.Concat(portraits))
                AssertInside(picture.GameObject.Rect().WorldRect, disc.GameObject.Rect().WorldRect, $"{era.Name}'s {picture.GameObject.Name}");
        }
    }

    private static void AssertInside(Engine.Rendering.RectF picture, Engine.Rendering.RectF disc, string what)
    {
        // The circle sits in the middle of the disc's rectangle with half the shorter side as
        // radius: 100 by 80 gives r 40.
        var (cx, cy, r) = (disc.X + disc.Width / 2f, disc.Y + disc.Height / 2f, MathF.Min(disc.Width, disc.Height) / 2f);
        // A circle is convex, so the picture lies inside it when its four corners do; the extra
        // 0.5 absorbs rounding.
        foreach (var (x, y) in new[] { (picture.X, picture.Y), (picture.X + picture.Width, picture.Y), (picture.X, picture.Y + picture.Height), (picture.X + picture.Width, picture.Y + picture.Height) })
            Assert.True(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) <= r + 0.5f,
                $"{what}: the corner ({x}, {y}) lies outside its round frame ({cx}, {cy}, r {r})");
    }
}
