using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Reelfront.Engine.Scene;

/// <summary>
/// Whether a kind of component has anything to do in the frame's walk: only one that overrides
/// <see cref="Component.Start"/> or <see cref="Component.Update"/>. Most components of a screen (rectangles, images,
/// texts) override neither, and the scene leaves them out of its walk rather than call an empty method on each. It
/// also says whether the UI's layout reads a component, whether its pool tells it of spawns and releases, and which
/// of <see cref="Component.Awake"/>, <see cref="Component.OnEnable"/> and <see cref="Component.OnDisable"/> it
/// overrides: a window shown makes dozens of components live, and most of them would be called through a delegate
/// for nothing. The answers are kept on the component once asked.
/// </summary>
internal static class FrameCallbacks
{
    private static readonly ConcurrentDictionary<Type, KindFacts> Known = new();

    public static bool RunsEachFrame(Component component) => (FactsOf(component) & KindFacts.RunsEachFrame) != 0;

    /// <summary>Whether the UI's layout reads <paramref name="component"/>, so its coming and going changes the layout.</summary>
    public static bool ReadByLayout(Component component) => (FactsOf(component) & KindFacts.ReadByLayout) != 0;

    /// <summary>Whether <paramref name="component"/> is told when its pooled object is spawned and released.</summary>
    public static bool HearsFromItsPool(Component component) => (FactsOf(component) & KindFacts.HearsFromItsPool) != 0;

    /// <summary>Whether coming or going may run code of <paramref name="component"/>'s kind (an awakening, an enable or a disable).</summary>
    public static bool CallsBackWhenLiveChanges(Component component) =>
        (FactsOf(component) & (KindFacts.OverridesAwake | KindFacts.OverridesOnEnable | KindFacts.OverridesOnDisable)) != 0;

    /// <summary>Whether <paramref name="component"/>'s kind has an <see cref="Component.Awake"/> of its own.</summary>
    public static bool AwakeDoesSomething(Component component) => (FactsOf(component) & KindFacts.OverridesAwake) != 0;

    /// <summary>Whether <paramref name="component"/>'s kind has an <see cref="Component.OnEnable"/> of its own.</summary>
    public static bool OnEnableDoesSomething(Component component) => (FactsOf(component) & KindFacts.OverridesOnEnable) != 0;

    /// <summary>Whether <paramref name="component"/>'s kind has an <see cref="Component.OnDisable"/> of its own.</summary>
    public static bool OnDisableDoesSomething(Component component) => (FactsOf(component) & KindFacts.OverridesOnDisable) != 0;

    // Kept on the component: its kind never changes, and asking the table (or testing its kind against the UI's
    // parts) each time it comes or goes is most of what the scene itself spends on a pooled object's wake and sleep.
    private static KindFacts FactsOf(Component component) =>
        component.Kind != KindFacts.None ? component.Kind : WorkOutFacts(component);

    private static KindFacts WorkOutFacts(Component component)
    {
        var facts = KindFacts.Known | Known.GetOrAdd(component.GetType(), static type => CallbacksOf(type));
        if (UI.UiTreeWalker.Reads(component))
            facts |= KindFacts.ReadByLayout;
        if (component is IPooledComponent)
            facts |= KindFacts.HearsFromItsPool;
        return component.Kind = facts;
    }

    private static KindFacts CallbacksOf(Type type)
    {
        var facts = KindFacts.None;
        if (Overrides(type, nameof(Component.Start)) || Overrides(type, nameof(Component.Update)))
            facts |= KindFacts.RunsEachFrame;
        if (Overrides(type, nameof(Component.Awake)))
            facts |= KindFacts.OverridesAwake;
        if (Overrides(type, nameof(Component.OnEnable)))
            facts |= KindFacts.OverridesOnEnable;
        if (Overrides(type, nameof(Component.OnDisable)))
            facts |= KindFacts.OverridesOnDisable;
        return facts;
    }

    // The most derived declaration of the callback: Component's own unless a kind overrides it.
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "A component's callbacks are kept: the scene calls them.")]
    private static bool Overrides(Type type, string name) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
            is { } declaring && declaring != typeof(Component);
}
