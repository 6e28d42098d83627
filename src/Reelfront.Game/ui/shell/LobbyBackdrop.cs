using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.UI;

/// <summary>The bright sky behind every window of the UI canvas, with the game's name; the lobby's bars come over it.</summary>
internal static class LobbyBackdrop
{
    public static void Build(GameObject canvas)
    {
        var sky = UiKit.Image(canvas, "Backdrop", UiArt.Sky, Palette.Panel);
        sky.GameObject.Rect().Stretch();
        var emblem = UiKit.Image(sky.GameObject, "Emblem", UiArt.Emblem, Palette.Panel.WithAlpha(0.35f));
        emblem.GameObject.Rect().Place(Anchors.Center, new Vector2(0, -120), new Vector2(640, 640));
        var title = UiKit.Label(sky.GameObject, "Title", "REELFRONT", TypeSize.Display, Palette.TextOnDark.WithAlpha(0.8f), bold: true);
        title.GameObject.Rect().Place(Anchors.Center, new Vector2(0, 300), new Vector2(1000, 140));
    }
}
