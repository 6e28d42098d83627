using System.Numerics;

namespace Reelfront.Engine.UI;

/// <summary>
/// What a pointer handler is told. Positions are reference coordinates. A handler is found by starting at the
/// topmost raycast target under the pointer and walking up its parents to the first live component of the
/// handler's interface.
/// </summary>
public readonly record struct PointerEvent(
    Vector2 Position,
    Vector2 PressPosition,
    Vector2 Delta,
    bool ReleasedOverTarget);

public interface IPointerDownHandler
{
    void OnPointerDown(in PointerEvent pointer);
}

/// <summary>Told when the pointer that went down on it is released, over it or away.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(in PointerEvent pointer);
}

/// <summary>Told when the pointer went down and came up on it without starting a drag elsewhere.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(in PointerEvent pointer);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(in PointerEvent pointer);
}

public interface IPointerExitHandler
{
    void OnPointerExit(in PointerEvent pointer);
}

/// <summary>Told once the held pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(in PointerEvent pointer);
}

/// <summary>Told every frame the dragged pointer moves; <see cref="PointerEvent.Delta"/> is this frame's move.</summary>
public interface IDragHandler
{
    void OnDrag(in PointerEvent pointer);
}

public interface IEndDragHandler
{
    void OnEndDrag(in PointerEvent pointer);
}
