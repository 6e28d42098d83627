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

    public GameObject? ParentObject { get; set; }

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
