using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

/// <summary>
/// Where the last layout put one object: what it was placed in, and the runs of draw steps, hits and animated
/// components its subtree wrote. A move of the object lays the subtree out again from here, over the same runs.
/// </summary>
internal sealed class UiPlacement
{
    /// <summary>The whole layout this was written in; an older one is out of date.</summary>
    public int Generation;

    public Canvas Canvas = null!;
    public UiNode Parent;

    /// <summary>The cell a parent's layout group gave the object, when it has one.</summary>
    public RectF? Cell;

    public int FirstStep;
    public int StepCount;
    public int FirstHit;
    public int HitCount;
    public int FirstAnimated;
    public int AnimatedCount;
}
