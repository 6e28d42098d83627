/*
 * Compares the ordering registry that the game builds with the rows of a text table, matching
 * names to game types by reflection. The table and a lookup of game types by name are read once
 * into static fields that the tests share. From them the tests check the table's size, the
 * registered rows, and the orderer's source text against the text rendered from the table. A name
 * without a type is printed as missing and fails nothing, so the table may run ahead of the code.
 */
using System.Runtime.CompilerServices;
using Reelfront.Content;
using Reelfront.Game.Tests.Support;
using Xunit.Abstractions;

namespace Reelfront.Game.Tests.Events;

/// <summary>
/// Checks the game's handler-ordering table against the full table in HandlerOrderingTable.txt: each row
/// whose event type exists is registered with exactly the handler types that exist, in the file's order,
/// and nothing else is registered. The types still to be written are printed. The orderer's source is written
/// from the same rows by the content tool (<c>dotnet run --project tools/Reelfront.Content -- write</c>).
/// </summary>
public class HandlerOrderingTableTests(ITestOutputHelper output)
{
    private static readonly IReadOnlyList<(string Event, string[] Handlers)> Table = ReadTable();

    /// <summary>
    /// A lookup keeps types that share a name side by side, where a dictionary would throw while
    /// the class is initialised; Find reports the clash instead, and gives null for an unknown
    /// name.
    /// </summary>
    private static readonly ILookup<string, Type> GameTypes = GameAssembly.Instance.GetTypes()
        .Where(t => !t.IsNested && !t.IsGenericTypeDefinition)
        .ToLookup(t => t.Name);

    private static IReadOnlyList<(string, string[])> ReadTable() =>
        HandlerOrderCatalogue.ReadTable(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "Events", "HandlerOrderingTable.txt")));

    private static Type? Find(string name)
    {
        var matches = GameTypes[name].ToList();
        Assert.True(matches.Count <= 1, $"More than one game type is named {name}: {string.Join(", ", matches)}");
        return matches.SingleOrDefault();
    }

    [Fact]
    public void The_table_data_is_complete()
    {
        // These counts have to be edited together with the table: 135 rows, 383 handler places,
        // 169 different handler names. The last check keeps event names unique, which the next
        // test relies on, since its dictionary's Add throws on a repeated key.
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
            // Handlers are resolved before the event, so a missing handler is reported even when
            // its row is then skipped for want of an event type.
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
            // A row whose event exists but whose handlers are all missing expects no registration
            // at all, not an empty one.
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
        var catalogue = new HandlerOrderCatalogue(Table, GameAssembly.Instance);

        // Only the file's line endings are normalised, so a checkout with CRLF passes, but the
        // renderer itself has to emit plain line feeds.
        Assert.True(File.ReadAllText(path).ReplaceLineEndings("\n") == catalogue.RenderOrderer(),
            $"{path} is not the source the table gives; run `{HandlerOrderCatalogue.WriteCommand}` to write it.");
    }

    /// <summary>
    /// The compiler fills thisFile with the path of this source; three steps up from the Events
    /// folder reach the root above tests and src, so moving the file to another depth breaks the
    /// path.
    /// </summary>
    private static string OrdererSourcePath([CallerFilePath] string thisFile = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(thisFile)!, "..", "..", "..", "src", "Reelfront.Game", "events", "GameEventHandlersOrderer.cs"));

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
