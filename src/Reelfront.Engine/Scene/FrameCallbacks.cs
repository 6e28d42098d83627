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

    // The most derived declaration of the callback: Component's own unless a kind overrides it.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "A component's callbacks are kept: the scene calls them.")]
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
            is { } declaring && declaring != typeof(Component);
}
