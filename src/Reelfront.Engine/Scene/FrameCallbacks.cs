using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Reelfront.Engine.Scene;

/// <summary>
/// Whether a kind of component has anything to do in the frame's walk: only one that overrides
/// <see cref="Component.Start"/> or <see cref="Component.Update"/>. Most components of a screen (rectangles, images,
/// texts) override neither, and the scene leaves them out of its walk rather than call an empty method on each.
/// </summary>
internal static class FrameCallbacks
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool RunsEachFrame(Component component) =>
        Known.GetOrAdd(component.GetType(), static type => Overrides(type, nameof(Component.Start)) || Overrides(type, nameof(Component.Update)));

    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "A component's callbacks are kept: the scene calls them.")]
    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (method.Name == name && method.GetParameters().Length == 0
                    && method.GetBaseDefinition().DeclaringType == typeof(Component))
                    return true;
            }
        }
        return false;
    }
}
