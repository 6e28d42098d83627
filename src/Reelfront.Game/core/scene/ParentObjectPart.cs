using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.Core.Scene;

/// <summary>Marks a piece of a larger object: hitting the piece counts as hitting <see cref="ParentObject"/>.</summary>
public sealed class ParentObjectPart : Component
{
    public const int MAX_CHECKS_COUNT = 3;

    private static readonly string ChecksOverflowMessage =
        "BigObjectPart - There are too many BigObject dependencies or a dependency cycle. Returning the original Tobrel. If you want to allow for more complex BigObject dependencies,"
        + string.Format(" increase the {0} ({1})", nameof(MAX_CHECKS_COUNT), MAX_CHECKS_COUNT);

    private static int _existing;
    private bool _counted = true;

    public ParentObjectPart() => Interlocked.Increment(ref _existing);

    /// <summary>
    /// Whether any piece may still be on a scene: while none is, every object stands for itself and a search may
    /// skip <see cref="GetParentOrSelf"/>. Counted across every loop of the process, so it errs towards true.
    /// </summary>
    public static bool AnyExist => Volatile.Read(ref _existing) > 0;

    public GameObject? ParentObject { get; set; }

    protected override void OnDestroy()
    {
        if (!_counted)
            return;
        _counted = false;
        Interlocked.Decrement(ref _existing);
    }

    /// <summary>
    /// The owner of a piece (following at most two hops), or the object itself when it is no piece. A longer
    /// chain or a cycle is logged and gives the object passed in; a piece without a parent gives that piece.
    /// </summary>
    public static GameObject GetParentOrSelf(GameObject potentialPart)
    {
        var current = potentialPart;
        for (var check = 0; check < MAX_CHECKS_COUNT; check++)
        {
            var part = current.GetComponent<ParentObjectPart>();
            if (part is null)
                return current;
            if (part.ParentObject is null)
                return current;
            current = part.ParentObject;
        }
        Log.Error(ChecksOverflowMessage);
        return potentialPart;
    }
}
