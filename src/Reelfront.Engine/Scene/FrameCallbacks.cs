using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Reelfront.Engine.Scene;

/// <summary>
/// Whether a kind of component has anything to do in the frame's walk: only one that overrides
/// <see cref="Component.Start"/> or <see cref="Component.Update"/>. Most components of a screen (rectangles, images,
/// texts) override neither, and the scene leaves them out of its walk rather than call an empty method on each. It
/// also says whether the UI's layout reads a component and whether its pool tells it of spawns and releases. The
/// answers are kept on the component once asked.
/// </summary>
internal static class FrameCallbacks
{
    private static readonly ConcurrentDictionary<Type, bool> Known = new();

    public static bool RunsEachFrame(Component component) => (FactsOf(component) & KindFacts.RunsEachFrame) != 0;

    /// <summary>Whether the UI's layout reads <paramref name="component"/>, so its coming and going changes the layout.</summary>
    public static bool ReadByLayout(Component component) => (FactsOf(component) & KindFacts.ReadByLayout) != 0;

    /// <summary>Whether <paramref name="component"/> is told when its pooled object is spawned and released.</summary>
    public static bool HearsFromItsPool(Component component) => (FactsOf(component) & KindFacts.HearsFromItsPool) != 0;

    // Kept on the component: its kind never changes, and asking the table (or testing its kind against the UI's
    // parts) each time it comes or goes is most of what the scene itself spends on a pooled object's wake and sleep.
    private static KindFacts FactsOf(Component component) =>
        component.Kind != KindFacts.None ? component.Kind : WorkOutFacts(component);

    private static KindFacts WorkOutFacts(Component component)
    {
        var facts = KindFacts.Known;
        if (Known.GetOrAdd(component.GetType(), static type => Overrides(type, nameof(Component.Start)) || Overrides(type, nameof(Component.Update))))
            facts |= KindFacts.RunsEachFrame;
        if (UI.UiTreeWalker.Reads(component))
            facts |= KindFacts.ReadByLayout;
        if (component is IPooledComponent)
            facts |= KindFacts.HearsFromItsPool;
        return component.Kind = facts;
    }

    // The most derived declaration of the callback: Component's own unless a kind overrides it.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "A component's callbacks are kept: the scene calls them.")]
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
            is { } declaring && declaring != typeof(Component);
}
