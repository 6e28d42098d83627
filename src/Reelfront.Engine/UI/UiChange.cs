using Reelfront.Engine.Scene;

namespace Reelfront.Engine.UI;

/// <summary>Setters of what layout reads: a new value tells the UI to lay out again.</summary>
internal static class UiChange
{
    public static void Set<T>(Component owner, ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        owner.GameObject?.NoteUiChange();
    }

    /// <summary>A setter of what reaches only the owner's own subtree (a group's fade).</summary>
    public static void SetForSubtree<T>(Component owner, ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value))
            return;
        field = value;
        owner.GameObject?.NoteUiMove();
    }
}
