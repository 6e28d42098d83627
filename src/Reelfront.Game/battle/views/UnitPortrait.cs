using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Game.Battle.Views;

/// <summary>Shows a unit's figure on a UI object made from bare content: the picture fills the object, keeping its shape.</summary>
public static class UnitPortrait
{
    public static Image Dress(GameObject figure, Sprite sprite)
    {
        if (figure.GetComponent<RectTransform>() is null)
            figure.AddComponent<RectTransform>();
        figure.Rect().Stretch();
        return figure.AddComponent(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false });
    }

    /// <summary>The share of a round frame's side left round a figure inside it: (1 − 1/√2) / 2 each side.</summary>
    public const float InsideDisc = 0.1465f;

    /// <summary>Shows the figure in the square inside its parent's circle, so no part of it pokes out of a round frame.</summary>
    public static Image DressInsideDisc(GameObject figure, Sprite sprite)
    {
        var image = Dress(figure, sprite);
        var rect = figure.Rect();
        rect.AnchorMin = new Vector2(InsideDisc);
        rect.AnchorMax = new Vector2(1f - InsideDisc);
        return image;
    }
}
