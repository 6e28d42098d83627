using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.UI.Kit;

/// <summary>The game's sky with its emblem and name, shared by the loading screen and the lobby behind the windows.</summary>
public static class BrandMark
{
    public const string Name = "REELFRONT";

    /// <summary>The sky gradient covering <paramref name="parent"/>.</summary>
    public static Image Sky(GameObject parent, string name, bool blocksPointer)
    {
        var sky = UiKit.Image(parent, name, UiArt.Sky, Palette.Panel, blocksPointer);
        sky.GameObject.Rect().Stretch();
        return sky;
    }

    /// <summary>The emblem centred at <paramref name="emblemAt"/> and the name at <paramref name="titleAt"/>, both from the centre.</summary>
    public static void Build(GameObject parent, string emblemSprite, Color emblemTint, Vector2 emblemAt, float emblemSize, Vector2 titleAt)
    {
        var emblem = UiKit.Image(parent, "Emblem", emblemSprite, emblemTint);
        emblem.GameObject.Rect().Place(Anchors.Center, emblemAt, new Vector2(emblemSize, emblemSize));
        UiKit.ShadowedLabel(parent, "Title", Name, TypeSize.Display, Palette.TextOnDark)
            .Rect().Place(Anchors.Center, titleAt, new Vector2(1000, 150));
    }
}
