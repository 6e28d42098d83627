using Reelfront.Engine.Rendering;
using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.UI.Shell;

/// <summary>
/// The bright sky behind every window of the UI canvas below the battle lane (the lane above it is drawn by the
/// world pass), with the emblem drawn into it as a soft white mark and the game's name; the lobby's bars come over it.
/// The lane itself is a touch area that opens the units' statistics.
/// </summary>
internal static class LobbyBackdrop
{
    public static void Build(GameObject canvas)
    {
        var sky = BrandMark.Sky(canvas, "Backdrop", blocksPointer: false);
        sky.GameObject.Rect().Stretch(0, Battle.Views.BattleScreenLayout.LaneBottom, 0, 0);
        BrandMark.Build(sky.GameObject, UiArt.EmblemMark, Palette.Watermark, new Vector2(0, -160), 420, new Vector2(0, 130));

        var lane = UiKit.Fill(canvas, "UnitStatsOpenArea", Color.Transparent, blocksPointer: true);
        lane.GameObject.Rect().Stretch(0, Battle.Views.BattleScreenLayout.LaneTop, 0, Battle.Views.BattleScreenLayout.Reference.Y - Battle.Views.BattleScreenLayout.LaneBottom);
        var button = lane.GameObject.AddComponent(new Button { TargetGraphic = null });
        lane.GameObject.AddComponent(new Progression.UnitStats.UnitStatsOpenAreaView { Button = button });
    }
}
