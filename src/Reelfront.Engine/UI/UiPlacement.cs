using System.Runtime.InteropServices;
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

    /// <summary>The shifts (see <see cref="UiPlacementShifts"/>) its runs are up to date with: those before this one.</summary>
    public int ShiftedTo;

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

/// <summary>
/// Moves of the runs of the placements that follow a subtree put in or cut out, kept rather than made to each of them at
/// once: a subtree shown near the start of a screen would move every placement after it, one object each, and few of
/// them are read before the next whole layout. A placement is brought up to date when it is read.
/// </summary>
internal sealed class UiPlacementShifts
{
    /// <summary>Kept shifts beyond which every placement is brought up to date and the shifts forgotten.</summary>
    public const int MostKept = 32;

    private readonly List<Shift> _kept = [];
    private int _first;
    private int _lowest = int.MaxValue;

    /// <summary>
    /// The runs of the placements then at <paramref name="from"/> up to <paramref name="to"/> in the layout's placements
    /// start that much later (earlier when negative).
    /// </summary>
    private readonly record struct Shift(int From, int To, int Steps, int Hits, int Animated, int Placed);

    /// <summary>The number of the next shift: a placement written now is up to date with those before it.</summary>
    public int Next => _first + _kept.Count;

    public int Count => _kept.Count;

    /// <summary>
    /// The lowest place in the layout's placements a placement moved by a kept shift can be at now: those before it
    /// were moved by none.
    /// </summary>
    public int Lowest => _lowest;

    public void Add(int from, int to, int steps, int hits, int animated, int placed)
    {
        if (from >= to || (steps == 0 && hits == 0 && animated == 0 && placed == 0))
            return;
        _kept.Add(new Shift(from, to, steps, hits, animated, placed));
        _lowest = Math.Min(_lowest, from + Math.Min(0, placed));
    }

    /// <summary>Makes the shifts kept since <paramref name="placement"/> was last brought up to date to it.</summary>
    public void Bring(UiPlacement placement)
    {
        // Most placements read (a moved subtree's, every frame) are up to date already.
        if (_kept.Count == 0 || placement.ShiftedTo == Next)
            return;
        var kept = CollectionsMarshal.AsSpan(_kept);
        var at = placement.FirstPlaced;
        int steps = 0, hits = 0, animated = 0;
        // One up to date when shifts were last forgotten (or moved by none of them) starts from the first kept.
        for (var i = Math.Max(0, placement.ShiftedTo - _first); i < kept.Length; i++)
        {
            ref readonly var shift = ref kept[i];
            if ((uint)(at - shift.From) < (uint)(shift.To - shift.From))
            {
                steps += shift.Steps;
                hits += shift.Hits;
                animated += shift.Animated;
                at += shift.Placed;
            }
        }
        placement.Shift(steps, hits, animated, at - placement.FirstPlaced);
        placement.ShiftedTo = Next;
    }

    /// <summary>
    /// Forgets the kept shifts: every placement still read is up to date with them (brought up to date, moved by none
    /// of them, or written again).
    /// </summary>
    public void Forget()
    {
        _first = Next;
        _kept.Clear();
        _lowest = int.MaxValue;
    }
}
