using System.Reflection;
using System.Text;
using Reelfront.Game.Events;
using Reelfront.Game.Events.Hub;

namespace Reelfront.Content;

/// <summary>
/// The full handler-ordering table (tests/Reelfront.Game.Tests/Events/HandlerOrderingTable.txt, one row per event
/// type: handler type names in delivery order) held against the game: it renders the orderer's source from the rows
/// whose types exist, and finds what breaks the table: two event types of one name, a name that means more than one
/// game type, and a placed handler whose code never subscribes to the row's event.
/// </summary>
internal sealed class HandlerOrderCatalogue
{
    public const string TableRelativePath = "tests/Reelfront.Game.Tests/Events/HandlerOrderingTable.txt";
    public const string OrdererRelativePath = "src/Reelfront.Game/events/GameEventHandlersOrderer.cs";
    public const string WriteCommand = "dotnet run --project tools/Reelfront.Content -- write";

    private static readonly string[] SubscribingMethodNames = ["Subscribe", "Subscribed", "Handle", "AddHandler"];

    private readonly ILookup<string, Type> _typesByName;

    public HandlerOrderCatalogue(IReadOnlyList<(string Event, string[] Handlers)> rows, Assembly game)
        : this(rows, game.GetTypes())
    {
    }

    public HandlerOrderCatalogue(IReadOnlyList<(string Event, string[] Handlers)> rows, IEnumerable<Type> types,
        IReadOnlySet<(string Event, string Handler)>? heldEmpty = null)
    {
        Rows = rows;
        HeldEmpty = heldEmpty ?? new HashSet<(string, string)>();
        GameTypes = types.Where(t => !t.IsNested && !t.IsGenericTypeDefinition).ToList();
        _typesByName = GameTypes.ToLookup(t => t.Name, StringComparer.Ordinal);
    }

    public IReadOnlyList<(string Event, string[] Handlers)> Rows { get; }

    /// <summary>Places the table holds without a subscription ("#empty" lines): their layers stay empty by design.</summary>
    public IReadOnlySet<(string Event, string Handler)> HeldEmpty { get; }

    public IReadOnlyList<Type> GameTypes { get; }

    public static HandlerOrderCatalogue Load(string repositoryRoot) => FromLines(File.ReadAllLines(Path.Combine(repositoryRoot, TableRelativePath)));

    /// <summary>The table's rows and its places held empty, against the game's types.</summary>
    public static HandlerOrderCatalogue FromLines(IReadOnlyList<string> lines) =>
        new(ReadTable(lines), typeof(EventHub).Assembly.GetTypes(), ReadHeldEmpty(lines));

    public static HashSet<(string Event, string Handler)> ReadHeldEmpty(IEnumerable<string> lines) =>
        lines.Where(line => line.StartsWith(HeldEmptyMark, StringComparison.Ordinal))
            .Select(line => line[HeldEmptyMark.Length..].Split(':', 2))
            .SelectMany(parts => parts[1].Split(',', StringSplitOptions.TrimEntries).Select(handler => (parts[0].Trim(), handler)))
            .ToHashSet();

    private const string HeldEmptyMark = "#empty ";

    public static List<(string Event, string[] Handlers)> ReadTable(IEnumerable<string> lines) =>
        lines.Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Select(line => line.Split(':', 2))
            .Select(parts => (parts[0].Trim(), parts[1].Split(',', StringSplitOptions.TrimEntries)))
            .ToList();

    /// <summary>The one game type of that name, or none; a name of several types answers none (a violation names it).</summary>
    public Type? Find(string name)
    {
        var matches = _typesByName[name].Take(2).ToList();
        return matches.Count == 1 ? matches[0] : null;
    }

    /// <summary>The rows whose event type exists, each with its existing handler types, in the table's order.</summary>
    public List<(Type Event, Type[] Handlers)> ExistingRows() =>
        Rows.Select(row => (Event: Find(row.Event), Handlers: row.Handlers.Select(Find).OfType<Type>().ToArray()))
            .Where(row => row.Event is not null && row.Handlers.Length > 0)
            .Select(row => (row.Event!, row.Handlers))
            .ToList();

    /// <summary>What makes the table's places wrong in this game; empty when it holds.</summary>
    public List<string> Violations()
    {
        var violations = new List<string>();
        foreach (var group in GameTypes.Where(IsEvent).GroupBy(t => t.Name, StringComparer.Ordinal).Where(g => g.Count() > 1))
            violations.Add($"two event types are named {group.Key}: {string.Join(", ", group.Select(t => t.FullName))}");
        foreach (var name in Rows.SelectMany(r => r.Handlers.Prepend(r.Event)).Distinct(StringComparer.Ordinal))
            if (_typesByName[name].Count() > 1 && !_typesByName[name].All(IsEvent))
                violations.Add($"the table's {name} means more than one game type: {string.Join(", ", _typesByName[name].Select(t => t.FullName))}");
        foreach (var (eventType, handlers) in ExistingRows())
            foreach (var handler in handlers.Where(h => !SubscribesTo(h, eventType) && !HeldEmpty.Contains((eventType.Name, h.Name))))
                violations.Add($"{handler.Name} has a place in {eventType.Name}'s row but never subscribes to it");
        foreach (var (eventName, handler) in HeldEmpty)
        {
            if (!Rows.Any(r => r.Event == eventName && r.Handlers.Contains(handler)))
                violations.Add($"the place of {handler} in {eventName}'s row is held empty, but the row does not place it");
            else if (Find(eventName) is { } eventType && Find(handler) is { } handlerType && SubscribesTo(handlerType, eventType))
                violations.Add($"the place of {handler} in {eventName}'s row is held empty, but {handler} subscribes to it");
        }
        return violations;
    }

    private static bool IsEvent(Type type) => type.IsValueType && typeof(IEvent).IsAssignableFrom(type);

    /// <summary>
    /// True when the handler's code (its lambdas and local functions, the code of its base classes in the game that
    /// it calls, and the game's generic helpers it hands the event type to, such as a table row that subscribes for
    /// it, and its base classes' constructors and overridable methods) calls one of the hub's subscribing methods for
    /// <paramref name="eventType"/>. A base class's helper that would subscribe counts only where this handler calls it.
    /// </summary>
    public static bool SubscribesTo(Type handler, Type eventType)
    {
        var pending = new Queue<MethodBase>();
        var seen = new HashSet<MethodBase>();
        foreach (var declaring in WithNested(handler))
            EnqueueMethodsOf(declaring, pending, seen);
        // What runs of a base class without the handler calling it: its constructors and its overridable methods
        // (the lifecycle the engine calls); its other helpers are followed only where they are called.
        for (var type = handler.BaseType; type is not null && type.Assembly == handler.Assembly; type = type.BaseType)
            foreach (var method in type.GetMethods(DeclaredOnly).Where(m => m.IsVirtual).Cast<MethodBase>().Concat(type.GetConstructors(DeclaredOnly)))
                if (seen.Add(method))
                    pending.Enqueue(method);
        while (pending.TryDequeue(out var method))
        {
            foreach (var called in CalledMethods(method))
            {
                if (IsSubscriptionTo(called, eventType))
                    return true;
                if (IsInheritedCode(called, handler))
                {
                    if (seen.Add(called))
                        pending.Enqueue(called);
                    continue;
                }
                // Follow the game's own generic code made for this event type.
                if (called.Module != handler.Module || !CarriesType(called, eventType))
                    continue;
                if (called is ConstructorInfo)
                    EnqueueMethodsOf(called.DeclaringType!, pending, seen);
                else if (seen.Add(called))
                    pending.Enqueue(called);
            }
        }
        return false;
    }

    /// <summary>Code of one of the handler's base classes (or of a closure nested in one) that the handler reaches.</summary>
    private static bool IsInheritedCode(MethodBase called, Type handler)
    {
        if (called.Module != handler.Module)
            return false;
        for (var declaring = called.DeclaringType; declaring is not null; declaring = declaring.DeclaringType)
            if (declaring != handler && declaring.IsAssignableFrom(handler))
                return true;
        return false;
    }

    private static void EnqueueMethodsOf(Type type, Queue<MethodBase> pending, HashSet<MethodBase> seen)
    {
        foreach (var method in type.GetMethods(DeclaredOnly).Cast<MethodBase>().Concat(type.GetConstructors(DeclaredOnly)))
            if (seen.Add(method))
                pending.Enqueue(method);
    }

    private static bool CarriesType(MethodBase method, Type type) =>
        (method.IsGenericMethod && method.GetGenericArguments().Contains(type))
        || (method.DeclaringType is { IsGenericType: true } declaring && declaring.GetGenericArguments().Contains(type));

    private const BindingFlags DeclaredOnly =
        BindingFlags.DeclaredOnly | BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private static IEnumerable<Type> WithNested(Type type) =>
        type.GetNestedTypes(BindingFlags.Public | BindingFlags.NonPublic).SelectMany(WithNested).Prepend(type);

    private static bool IsSubscriptionTo(MethodBase called, Type eventType) =>
        called.IsGenericMethod && SubscribingMethodNames.Contains(called.Name, StringComparer.Ordinal)
        && called.GetGenericArguments().Contains(eventType);

    private static IEnumerable<MethodBase> CalledMethods(MethodBase method)
    {
        var il = method.GetMethodBody()?.GetILAsByteArray();
        if (il is null)
            yield break;
        var typeArguments = method.DeclaringType?.IsGenericType == true ? method.DeclaringType.GetGenericArguments() : null;
        var methodArguments = method.IsGenericMethod ? method.GetGenericArguments() : null;
        foreach (var token in IlMethodTokens.Read(il))
        {
            MethodBase? called;
            try
            {
                called = method.Module.ResolveMethod(token, typeArguments, methodArguments);
            }
            catch (ArgumentException)
            {
                continue;
            }
            if (called is not null)
                yield return called;
        }
    }

    /// <summary>The orderer's source as the rows give it.</summary>
    public string RenderOrderer()
    {
        var source = new StringBuilder($$"""
            // Written by the content tool (tools/Reelfront.Content) from the full table in
            // {{TableRelativePath}}; run `{{WriteCommand}}`
            // rather than editing by hand.
            namespace Reelfront.Game.Events;

            /// <summary>
            /// The game's handler order: for each event type, the handler types served first, in delivery order.
            /// Each row lists the handler types that exist in the game, in their places; handlers of other types run
            /// after them in subscription order.
            /// </summary>
            public static class GameEventHandlersOrderer
            {
                public static EventsOrdering GetEventsOrdering()
                {
                    var ordering = new EventsOrdering();


            """.ReplaceLineEndings("\n"));
        foreach (var (eventType, handlers) in ExistingRows())
        {
            source.Append($"        ordering.Set<{FullName(eventType)}>([\n");
            foreach (var handler in handlers)
                source.Append($"            typeof({FullName(handler)}),\n");
            source.Append("        ]);\n");
        }
        source.Append("\n        return ordering;\n    }\n}\n");
        return source.ToString();
    }

    private static string FullName(Type type) => $"global::{type.Namespace}.{type.Name}";
}
