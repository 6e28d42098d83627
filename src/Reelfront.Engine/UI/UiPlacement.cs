using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.UI;

/// <summary>
/// Where the last layout put one object: what it was placed in, and the runs of draw steps, hits, animated
/// components and placements its subtree wrote. A move of the object lays the subtree out again from here, over the
/// same runs; a child shown or hidden has its runs put in or cut out where its children's runs start.
/// </summary>
internal sealed class UiPlacement
{
    /// <summary>The whole layout this was written in; an older one (or one cut out since) is out of date.</summary>
    public int Generation;

    /// <summary>The layout pass that last wrote it: a subtree written in this pass is not written again.</summary>
    public int Pass;

    /// <summary>The subtree pass that found neither this object nor an ancestor in its canvas moved.</summary>
    public int StillAbovePass;

    public Canvas Canvas = null!;

    /// <summary>What the walk reads among the object's components.</summary>
    public readonly UiComponents Components = new();

    /// <summary>A canvas's own object: laid out in the whole reference area, not in a parent.</summary>
    public bool IsCanvasRoot;

    public UiNode Parent;

    /// <summary>The cell a parent's layout group gave the object, when it has one.</summary>
    public RectF? Cell;

    /// <summary>What the object's children are laid out in (its own fade, interaction and mask applied).</summary>
    public UiNode ChildNode;

    public int FirstStep;
    public int StepCount;
    public int FirstHit;
    public int HitCount;
    public int FirstAnimated;
    public int AnimatedCount;

    /// <summary>Its own place in the layout's placements, then its subtree's (this one included).</summary>
    public int FirstPlaced;
    public int PlacedCount;

    /// <summary>Where its children's steps, hits and animated components begin.</summary>
    public int ChildrenStep;
    public int ChildrenHit;
    public int ChildrenAnimated;

    public void Shift(int steps, int hits, int animated, int placed)
    {
        FirstStep += steps;
        ChildrenStep += steps;
        FirstHit += hits;
        ChildrenHit += hits;
        FirstAnimated += animated;
        ChildrenAnimated += animated;
        FirstPlaced += placed;
    }

    public void Grow(int steps, int hits, int animated, int placed)
    {
        StepCount += steps;
        HitCount += hits;
        AnimatedCount += animated;
        PlacedCount += placed;
    }
}
