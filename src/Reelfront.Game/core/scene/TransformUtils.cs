using Reelfront.Engine.Scene;

namespace Reelfront.Game.Core.Scene;

public static class TransformUtils
{
    /// <summary>The direct children, in child order.</summary>
    public static List<Transform> GetChildren(Transform transform) => [.. transform.Children];
}
