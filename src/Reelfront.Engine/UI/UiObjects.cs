using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>Common anchor points: (0, 0) is the parent's top-left, (1, 1) its bottom-right.</summary>
public static class Anchors
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);
}

/// <summary>Shortcuts for building UI trees in code.</summary>
public static class UiObjects
{
    /// <summary>A new child of <paramref name="parent"/> with a rect transform (centred, 100 × 100).</summary>
    public static GameObject CreateUiChild(this GameObject parent, string name, bool active = true)
    {
        var obj = parent.Scene.Create(name, parent.Transform, active: false);
        obj.AddComponent<RectTransform>();
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A new child of the canvas's object.</summary>
    public static GameObject CreateUiChild(this Canvas canvas, string name, bool active = true) =>
        canvas.GameObject.CreateUiChild(name, active);

    /// <summary>The object's rect transform; throws for an object made without one.</summary>
    public static RectTransform Rect(this GameObject obj) =>
        obj.GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"UiObjects - '{obj.Name}' has no RectTransform; create it with CreateUiChild.");
}
