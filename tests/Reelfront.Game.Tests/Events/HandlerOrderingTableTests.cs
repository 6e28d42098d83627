using System.Runtime.CompilerServices;
using System.Text;
using Reelfront.Game.Tests.Support;
using Xunit.Abstractions;

namespace Reelfront.Game.Tests.Events;

/// <summary>
/// Checks the game's handler-ordering table against the full table in HandlerOrderingTable.txt: each row
/// whose event type exists is registered with exactly the handler types that exist, in the file's order,
/// and nothing else is registered. The types still to be written are printed. The orderer's source is written
/// from the same rows: with REELFRONT_WRITE_ORDERER=1 the source test rewrites it instead of failing.
/// </summary>
public class HandlerOrderingTableTests(ITestOutputHelper output)
{
    private static readonly IReadOnlyList<(string Event, string[] Handlers)> Table = ReadTable();

    private static readonly ILookup<string, Type> GameTypes = GameAssembly.Instance.GetTypes()
        .Where(t => !t.IsNested && !t.IsGenericTypeDefinition)
        .ToLookup(t => t.Name);

    private static IReadOnlyList<(string, string[])> ReadTable()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "Events", "HandlerOrderingTable.txt");
        return File.ReadAllLines(path)
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .Select(line => line.Split(':', 2))
            .Select(parts => (parts[0].Trim(), parts[1].Split(',', StringSplitOptions.TrimEntries)))
            .ToList();
    }

    private static Type? Find(string name)
    {
        var matches = GameTypes[name].ToList();
        Assert.True(matches.Count <= 1, $"More than one game type is named {name}: {string.Join(", ", matches)}");
        return matches.SingleOrDefault();
    }

    [Fact]
    public void The_table_data_is_complete()
    {
        Assert.Equal(135, Table.Count);
        Assert.Equal(383, Table.Sum(r => r.Handlers.Length));
        Assert.Equal(169, Table.SelectMany(r => r.Handlers).Distinct().Count());
        Assert.Equal(Table.Count, Table.Select(r => r.Event).Distinct().Count());
    }

    [Fact]
    public void Every_existing_handler_type_is_registered_in_its_place_and_nothing_else()
    {
        using var logs = new LogCapture();
        var rows = GameEventHandlersOrderer.GetEventsOrdering().Rows;
        Assert.Empty(logs.Entries);

        var expected = new Dictionary<Type, Type[]>();
        var missingEvents = new List<string>();
        var missingHandlers = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (eventName, handlerNames) in Table)
        {
            var handlers = handlerNames.Select(name => (name, type: Find(name))).ToList();
            foreach (var (name, type) in handlers)
                if (type is null)
                    missingHandlers.Add(name);
            var eventType = Find(eventName);
            if (eventType is null)
            {
                missingEvents.Add(eventName);
                continue;
            }
            Assert.True(eventType.IsValueType && typeof(IEvent).IsAssignableFrom(eventType), $"{eventName} is not an event value type");
            var existing = handlers.Where(h => h.type is not null).Select(h => h.type!).ToArray();
            if (existing.Length > 0)
                expected.Add(eventType, existing);
        }

        output.WriteLine($"Rows registered: {rows.Count} of {Table.Count}.");
        output.WriteLine($"Event types still missing ({missingEvents.Count}): {string.Join(", ", missingEvents)}");
        output.WriteLine($"Handler types still missing ({missingHandlers.Count}): {string.Join(", ", missingHandlers)}");

        Assert.Equal(expected.Keys.OrderBy(t => t.Name), rows.Keys.OrderBy(t => t.Name));
        foreach (var (eventType, handlers) in expected)
            Assert.True(handlers.SequenceEqual(rows[eventType]),
                $"{eventType.Name}: expected [{string.Join(", ", handlers.Select(h => h.Name))}] but registered [{string.Join(", ", rows[eventType].Select(h => h.Name))}]");
    }

    [Fact]
    public void The_orderers_source_is_the_one_the_table_gives()
    {
        var path = OrdererSourcePath();
        var expected = RenderOrderer(ExistingRows());
        if (Environment.GetEnvironmentVariable("REELFRONT_WRITE_ORDERER") == "1")
            File.WriteAllText(path, expected);

        Assert.True(File.ReadAllText(path) == expected,
            $"{path} is not the source the table gives; run the tests with REELFRONT_WRITE_ORDERER=1 to write it.");
    }

    /// <summary>The table's rows whose event type exists, each with its existing handler types, in the table's order.</summary>
    private static List<(Type Event, Type[] Handlers)> ExistingRows() =>
        Table.Select(row => (Event: Find(row.Event), Handlers: row.Handlers.Select(Find).OfType<Type>().ToArray()))
            .Where(row => row.Event is not null && row.Handlers.Length > 0)
            .Select(row => (row.Event!, row.Handlers))
            .ToList();

    private static string OrdererSourcePath([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", "..", "src", "Reelfront.Game", "events", "GameEventHandlersOrderer.cs"));

    private static string RenderOrderer(List<(Type Event, Type[] Handlers)> rows)
    {
        var source = new StringBuilder("""
            // Written by HandlerOrderingTableTests from the full table in
            // tests/Reelfront.Game.Tests/Events/HandlerOrderingTable.txt; run the tests with REELFRONT_WRITE_ORDERER=1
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
        foreach (var (eventType, handlers) in rows)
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

    [Fact]
    public void Each_call_builds_a_new_unlocked_registry()
    {
        var first = GameEventHandlersOrderer.GetEventsOrdering();
        first.Lock();
        var second = GameEventHandlersOrderer.GetEventsOrdering();

        Assert.False(second.IsLocked);
        Assert.Equal(first.Rows.Keys, second.Rows.Keys);
    }
}
