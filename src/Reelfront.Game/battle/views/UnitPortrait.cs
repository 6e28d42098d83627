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
}
