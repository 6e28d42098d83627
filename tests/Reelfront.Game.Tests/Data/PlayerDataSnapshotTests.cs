/*
 * Checks that a PlayerDataSnapshot, once Take has read a model tree, writes the same UTF-8 text
 * that PlayerDataJson.Serialize gives for that tree. The usual path is to build a model, call
 * Take, perhaps change the model, and compare SerializerText with TextOf, which writes the
 * snapshot through the buffer the test instance holds. Small private models cover single shapes,
 * and RandomModel fills a real player by reflection from a seed. Other tests check that Take
 * itself refuses bad trees, that a take into prepared room allocates nothing, and that compiled
 * and reflected contracts agree.
 */
using System.Buffers;
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.Data;

/// <summary>A save takes the tree down on the frame and the text is made later: the text must be the file's, of the tree as it was taken.</summary>
public class PlayerDataSnapshotTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so this buffer is shared just
    /// by the TextOf calls of one case. It starts at 64 bytes and grows as needed.
    /// </summary>
    private readonly ArrayBufferWriter<byte> _buffer = new(64);

    /// <summary>
    /// Returns a copy of the whole written span, so two results can be held side by side although
    /// they went through one buffer. Several tests call this more than once and compare the entire
    /// result, which holds only if WriteInto starts the buffer over rather than appending.
    /// </summary>
    private byte[] TextOf(PlayerDataSnapshot snapshot)
    {
        using var writer = new Utf8JsonWriter(_buffer, PlayerDataJson.WriterOptions);
        PlayerDataJson.WriteInto(snapshot, _buffer, writer);
        return _buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// The reference side of the comparisons: the serializer's string turned into UTF-8, so that it
    /// can be compared byte for byte with what the snapshot wrote.
    /// </summary>
    private static byte[] SerializerText<T>(T model) => Encoding.UTF8.GetBytes(PlayerDataJson.Serialize(model));

    /// <summary>
    /// Picks values whose text is easy to get wrong: quotes and a non-ASCII letter in a version and
    /// in a map key, ulong.MaxValue (past the range of long), 1e-7f (a float with an exponent) and
    /// a negative level.
    /// </summary>
    private static PlayerDataModel PlayedPlayer()
    {
        var player = new PlayerDataModel(FixedClock.At2025) { DataVersion = "2.0 \"beta\" <é>" };
        player.Wallet.Change(new BalanceChangedContext(default, 1234, "test", "test"));
        player.Spins.Change(new BalanceChangedContext(default, 17, "test", "test"));
        player.Rewards.PendingRewards.Dict["chest \"1\""] = new PendingReward("chest \"1\"", new RewardData(RewardDisplayType.Lobby, RewardType.Coins, ulong.MaxValue));
        player.Rewards.PendingRewards.Dict["spins"] = new PendingReward("spins", new RewardData(RewardDisplayType.Lobby, RewardType.Spins, 5));
        player.PurchaseHistory.MarkGranted("transaction-1");
        player.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        player.Tutorial.FinishedPhases.Add(TutorialPhaseType.GoToSecondBattle);
        player.Upgrades.UpgradedMultipliers[UpgradeType.BaseHp] = 1.1f;
        player.Upgrades.UpgradedMultipliers[UpgradeType.Attack] = 1e-7f;
        player.UpgradesV2.UpgradeItemLevels = new Dictionary<UpgradeType, int> { [UpgradeType.BaseHp] = -3 };
        return player;
    }

    /// <summary>
    /// Every change made between Take and TextOf must stay out of the text. A snapshot that kept a
    /// reference to the rewards map or the phases, instead of reading their entries in Take, would
    /// write them empty here.
    /// </summary>
    [Fact]
    public void A_snapshot_writes_the_files_text_of_the_tree_as_it_was_taken_whatever_changes_after()
    {
        var player = PlayedPlayer();
        var snapshot = new PlayerDataSnapshot();
        // The expected text has to be made before the changes below, since the serializer reads
        // the live tree at the moment it is called.
        var asTaken = SerializerText(player);

        snapshot.Take(player);
        player.Wallet.Change(new BalanceChangedContext(default, 1, "test", "test"));
        player.Rewards.PendingRewards.Dict.Clear();
        player.Tutorial.FinishedPhases.Clear();
        player.DataVersion = null;

        Assert.Equal(asTaken, TextOf(snapshot));
        // Taken again into the same room, it holds the tree as it is now, and nothing of the first.
        snapshot.Take(player);
        Assert.Equal(SerializerText(player), TextOf(snapshot));
        // One new player, not two: its spin refill times come from the host's clock, whose second may turn between two.
        var newPlayer = new PlayerDataModel(FixedClock.At2025);
        snapshot.Take(newPlayer);
        Assert.Equal(SerializerText(newPlayer), TextOf(snapshot));
    }

    /// <summary>
    /// Makes the converter visible in the text: "quiet" comes out as "QUIET". A snapshot that
    /// passed over the attribute and wrote the field's own string would give "quiet" and fail the
    /// comparison.
    /// </summary>
    private sealed class Shouting : JsonConverter<string>
    {
        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetString()!;

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value.ToUpperInvariant());
    }

    private sealed class WithConverter
    {
        [JsonConverter(typeof(Shouting))]
        public string Name = "quiet";

        public int[] Counts = [1, 2];
    }

    /// <summary>
    /// Mixes a member with its own converter, a list of such objects with a null among them, and a
    /// nullable number with plain members before and after, so that a misplaced or skipped member
    /// shifts the text and shows.
    /// </summary>
    private sealed class ModelOfOtherShapes
    {
        public int Before = 7;

        public WithConverter Converted = new();

        public int? Maybe = 4;

        public List<WithConverter?> Many = [new(), null];

        public List<string?> Words = ["a", null];

        public double Ratio = 0.1;
    }

    [Fact]
    public void Members_the_snapshot_does_not_follow_are_kept_as_the_serializer_writes_them_in_place()
    {
        var model = new ModelOfOtherShapes();
        var snapshot = new PlayerDataSnapshot();

        snapshot.Take(model);
        // Comes after Take on purpose. The expected text is that of an untouched model, so the
        // converter must have run during Take and given "QUIET"; run at writing time it would give
        // "CHANGED".
        model.Converted.Name = "changed";

        Assert.Equal(SerializerText(new ModelOfOtherShapes()), TextOf(snapshot));
    }

    /// <summary>
    /// A struct whose hook works out a member: Seen = 6 must be written with Written = 12. The hook
    /// changes the copy it is called on, so the members have to be read from that same copy, or
    /// Written comes out as 0.
    /// </summary>
    private struct Stamped : IJsonOnSerializing
    {
        public int Seen;
        public int Written;

        public void OnSerializing() => Written = Seen * 2;
    }

    /// <summary>
    /// Holds its own type, so a chain of any length can be built from it; the depth tests rely on
    /// that.
    /// </summary>
    private sealed class Node
    {
        public int Value;
        public Node? Next;
    }

    // The members never set stay null: the snapshot writes a missing object and text as the serializer does.
#pragma warning disable CS0649
    private sealed class Level6 { public Stamped Stamp = new() { Seen = 6 }; public Node? Tail = new() { Value = 1, Next = new() { Value = 2 } }; }

    private sealed class Level5 { public Level6 Down = new(); public string? Gone; }

    private sealed class Level4 { public Level5 Down = new(); public Level5? Missing; }

    private sealed class Level3 { public Level4 Down = new(); }

    /// <summary>
    /// The hooked struct sits here and again in Level6, with Seen 2 and 6, so the hook is needed
    /// both near the root and deep down: Written must be 4 here and 12 there.
    /// </summary>
    private sealed class Level2 { public Level3 Down = new(); public Stamped Stamp = new() { Seen = 2 }; }

    private sealed class Level1 { public Level2 Down = new(); public Node? Nothing; }
#pragma warning restore CS0649

    [Fact]
    public void Nested_objects_are_taken_down_as_the_serializer_writes_them_at_any_depth_held_in_themselves_or_missing()
    {
        var model = new Level1();
        var snapshot = new PlayerDataSnapshot();

        snapshot.Take(model);

        // The reference is made from a second Level1, so nothing that the take did to the first
        // one can find its way into the expected text.
        Assert.Equal(SerializerText(new Level1()), TextOf(snapshot));
    }

    // Objects, collections, maps and sets two levels below their owner, any of them missing, an object with no member
    // at all among them; texts in lists and arrays held in lists and arrays, which their own recorders take.
    private sealed class Numberless { public Stamped Stamp = new() { Seen = 7 }; public float Ratio = 0.5f; public Signed Sign = Signed.Least; }

    private sealed class Empty;

    private sealed class Holder
    {
        public Numberless? Numberless = new();
        public Empty? Empty = new();
        public List<Node?>? Nodes = [new() { Value = 3 }, null];
        public int[]? Numbers = [1, 2];
        public Reelfront.Game.Core.Collections.SerializableDictionary<string, Node?>? Map = new();
        public Reelfront.Game.Core.Collections.SerializableHashSet<int>? Set = new();
        public Node? Node = new() { Next = new() { Value = 4 } };
        public List<List<string?>?> Lines = [["a", null, "b"], null, []];
        public string?[][] Grid = [["c"], [], [null]];
    }

    /// <summary>
    /// The root of the missing-parts test. First loses its members one by one, Second is a complete
    /// Holder beside it, and ByName holds one Holder and one null under a key.
    /// </summary>
    private sealed class Holders
    {
        public Holder? First = new();
        public Holder? Second = new();
        public Dictionary<string, Holder?>? ByName = new() { ["one"] = new(), ["none"] = null };
    }

    /// <summary>
    /// Builds a full tree and then removes the parts whose bits are set in missing: bit i runs
    /// parts[i]. For example 0b11 runs the first two, which sets Second and ByName to null and
    /// leaves First whole.
    /// </summary>
    private static Holders HoldersWithout(int missing)
    {
        var holders = new Holders();
        var first = holders.First!;
        first.Map!.Dict["node"] = new Node { Value = 5 };
        first.Map.Dict["null"] = null;
        first.Set!.HashSet.Add(6);
        // Order matters for two of these: Node.Next is cleared before Node, because with both bits
        // set the other order would dereference a null Node. The local "first" keeps its Holder
        // reachable whichever bits are set.
        var parts = new Action[]
        {
            () => holders.Second = null,
            () => holders.ByName = null,
            () => first.Numberless = null,
            () => first.Empty = null,
            () => first.Nodes = null,
            () => first.Numbers = null,
            () => first.Map = null,
            () => first.Set = null,
            () => first.Node!.Next = null,
            () => first.Node = null,
            () => holders.First = null,
        };
        for (var i = 0; i < parts.Length; i++)
        {
            if ((missing & (1 << i)) != 0)
                parts[i]();
        }
        return holders;
    }

    /// <summary>
    /// The masks go from nothing missing to all eleven parts missing. Between them, 0b001_0101_0100
    /// drops Numberless, Nodes, Map and Node.Next, 0b000_1010_1000 drops Empty, Numbers and Set,
    /// and 0b011_1111_1100 empties First of each removable member while First itself stays.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(0b000_0000_0011)]
    [InlineData(0b001_0101_0100)]
    [InlineData(0b000_1010_1000)]
    [InlineData(0b011_1111_1100)]
    [InlineData(0b111_1111_1111)]
    public void Objects_two_levels_below_their_owner_are_taken_down_as_the_serializer_writes_them_whichever_are_missing(int missing)
    {
        var holders = HoldersWithout(missing);
        var snapshot = new PlayerDataSnapshot();

        snapshot.Take(holders);

        Assert.Equal(Encoding.UTF8.GetString(SerializerText(holders)), Encoding.UTF8.GetString(TextOf(snapshot)));
    }

    // A list's texts that fill the room for texts to its end (or grow it to just their size), then a text kept after
    // them: as a member, as a map's key, inside a member the serializer writes.
    private sealed class TextsThenOneMore
    {
        public List<string?> Texts = [];
        public string? Text;
        public Reelfront.Game.Core.Collections.SerializableDictionary<string, int>? Map;
        public List<WithConverter>? Converted;
    }

    /// <summary>
    /// Entries whose index divides by 7 are null (0, 7, 14 and so on) and the rest are "text i".
    /// The after argument picks where the last text goes: 0 in the Text member, 1 as a map key, and
    /// any other value inside a member with a converter.
    /// </summary>
    private static TextsThenOneMore ManyTextsThenOneMore(int texts, int after)
    {
        var model = new TextsThenOneMore();
        for (var i = 0; i < texts; i++)
            model.Texts.Add(i % 7 == 0 ? null : "text " + i);
        if (after == 0)
            model.Text = "after";
        else if (after == 1)
            (model.Map = new()).Dict["key"] = 1;
        else
            model.Converted = [new()];
        return model;
    }

    /// <summary>
    /// Runs each of the three places for the last text at two list lengths. If the position of a
    /// text drifted while the list was taken, the text after it would come out as one of the list's
    /// entries.
    /// </summary>
    [Theory]
    [InlineData(256, 0)]
    [InlineData(256, 1)]
    [InlineData(256, 2)]
    [InlineData(600, 0)]
    [InlineData(600, 1)]
    [InlineData(600, 2)]
    public void A_text_after_a_list_of_texts_that_filled_the_room_for_texts_finds_its_own(int texts, int after)
    {
        var model = ManyTextsThenOneMore(texts, after);
        var snapshot = new PlayerDataSnapshot();

        snapshot.Take(model);

        Assert.Equal(Encoding.UTF8.GetString(SerializerText(model)), Encoding.UTF8.GetString(TextOf(snapshot)));
    }

    private enum Small : byte { None, Most = byte.MaxValue }

    /// <summary>
    /// The smallest value needs sign extension when it is widened: read as an unsigned byte,
    /// sbyte.MinValue would become 128 rather than -128.
    /// </summary>
    private enum Signed : sbyte { Least = sbyte.MinValue, None = 0 }

    private enum Short : short { Least = short.MinValue, None = 0 }

    private enum Wide : long { Least = long.MinValue, None = 0 }

    /// <summary>
    /// ulong.MaxValue does not fit in a long, so a reader that carries enum values as signed
    /// numbers without noting the type would write -1.
    /// </summary>
    private enum Unsigned : ulong { None, Most = ulong.MaxValue }

    private enum Plain { None, Some = -5 }

    /// <summary>
    /// Puts an int enum, a byte enum and a nullable enum next to each other in one struct, so
    /// reading a field at the wrong width or offset would disturb its neighbours.
    /// </summary>
    private struct Tagged
    {
        public Plain Kind;
        public Small Size;
        public Plain? Maybe;
    }

    // Enums of every underlying type, alone, nullable, in a struct and in lists, arrays and maps; structs left null.
    private sealed class EnumsOfEveryKind
    {
        public Small Small;
        public Signed Signed;
        public Short Short;
        public Wide Wide;
        public Unsigned Unsigned;
        public Plain Plain;
        public Plain? MaybePlain;
        public Wide? MaybeWide;
        public Tagged Tag;
        public Tagged? MaybeTag;
        public List<Plain> Plains = [];
        public List<Small> Smalls = [];
        public Plain[] PlainArray = [];
        public List<Plain?> MaybePlains = [];
        public List<Tagged> Tags = [];
        public List<Tagged?> MaybeTags = [];
        public Dictionary<Plain, Plain> ByPlain = [];
        public Dictionary<string, Wide> ByName = [];
        public HashSet<Unsigned> Set = [];
    }

    /// <summary>
    /// Gives each enum an extreme or negative value. (Plain)42 has no name, so a list must also
    /// cope with an undefined value, and the nullable lists hold null beside real values.
    /// </summary>
    private static EnumsOfEveryKind FilledEnums() => new()
    {
        Small = Small.Most,
        Signed = Signed.Least,
        Short = Short.Least,
        Wide = Wide.Least,
        Unsigned = Unsigned.Most,
        Plain = Plain.Some,
        MaybePlain = Plain.Some,
        MaybeWide = Wide.Least,
        Tag = new Tagged { Kind = Plain.Some, Size = Small.Most, Maybe = Plain.Some },
        MaybeTag = new Tagged { Kind = Plain.Some },
        Plains = [Plain.Some, Plain.None, (Plain)42],
        Smalls = [Small.Most],
        PlainArray = [Plain.Some],
        MaybePlains = [null, Plain.Some],
        Tags = [new Tagged { Kind = Plain.Some, Maybe = Plain.None }, default],
        MaybeTags = [null, new Tagged { Size = Small.Most }],
        ByPlain = new() { [Plain.Some] = Plain.None, [Plain.None] = Plain.Some },
        ByName = new() { ["least"] = Wide.Least },
        Set = [Unsigned.Most],
    };

    /// <summary>
    /// The unfilled row covers the other half: nullable members left null, enums at zero and empty
    /// collections.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enums_of_every_kind_and_nullable_structs_are_taken_down_as_the_serializer_writes_them(bool filled)
    {
        var model = filled ? FilledEnums() : new EnumsOfEveryKind();
        var snapshot = new PlayerDataSnapshot();

        snapshot.Take(model);

        Assert.Equal(Encoding.UTF8.GetString(SerializerText(model)), Encoding.UTF8.GetString(TextOf(snapshot)));
    }

    [Fact]
    public void A_tree_that_nests_past_the_depth_limit_is_refused()
    {
        var head = new Node();
        // Head.Value counts the nodes, head included. The loop leaves when the count reaches 200,
        // so 199 nodes have been linked below the head and the last one has no Next.
        for (var node = head; ; node = node.Next)
        {
            if (++head.Value == 200)
                break;
            node.Next = new Node();
        }

        // The refusal must come from Take, while the caller still has the tree in hand, and not
        // later when the text is made.
        Assert.Throws<JsonException>(() => new PlayerDataSnapshot().Take(head));
    }

    // Many entries, then members left out while null: room is made for them all the same.
    private sealed class LeavesOutNulls
    {
        /// <summary>
        /// Three hundred entries come first, so the members left out while null are reached when
        /// most of the prepared room is already used.
        /// </summary>
        public List<int> Many = [.. Enumerable.Range(0, 300)];
#pragma warning disable CS0649 // left null, and so left out
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? First;
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? Second;
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public string? Third;
#pragma warning restore CS0649
    }

    /// <summary>
    /// Numbers handed to the test below, which maps them to models: 0 is the model that leaves out
    /// nulls, 3 the long-time buyer, and 1 and 2 are used as seeds for random players.
    /// </summary>
    public static readonly TheoryData<int> RoomCases = [0, 1, 2, 3];

    [Theory]
    [MemberData(nameof(RoomCases))]
    public void A_snapshot_made_room_for_as_many_entries_as_a_tree_took_takes_it_again_without_growing(int which)
    {
        if (which == 0)
            TakesAgainWithoutGrowing(new LeavesOutNulls());
        else if (which == 3)
            TakesAgainWithoutGrowing(LongTimeBuyer());
        else
            TakesAgainWithoutGrowing(RandomPlayer(which));
    }

    // More granted transactions than a new snapshot's room for texts, with texts after them in the tree.
    private static PlayerDataModel LongTimeBuyer()
    {
        var player = PlayedPlayer();
        for (var i = 0; i < 600; i++)
            player.PurchaseHistory.MarkGranted("transaction " + i);
        return player;
    }

    /// <summary>
    /// The first snapshot has two uses: its Count sizes the second one, and its take has already
    /// run whatever one-time set-up the model's types need, so that cost stays out of the measured
    /// take.
    /// </summary>
    private void TakesAgainWithoutGrowing<T>(T model)
    {
        var first = new PlayerDataSnapshot();
        first.Take(model);
        var snapshot = new PlayerDataSnapshot();
        snapshot.MakeRoomFor(first.Count);

        // Read directly before the take, so the difference is the take's own allocation. The
        // counter covers the current thread alone, which keeps tests running in parallel out of
        // it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        snapshot.Take(model);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Rules out a take that avoids allocating by dropping entries: both snapshots must give
        // the same text.
        Assert.Equal(TextOf(first), TextOf(snapshot));
    }

    // An early member that grew by one since the take before (a long-time buyer's history of stored times) is taken
    // in the room made for that take: the take grows nothing on the frame.
    [Fact]
    public void A_take_after_an_early_member_grew_takes_it_in_the_room_made_for_the_take_before()
    {
        var player = PlayedPlayer();
        for (var i = 0; i < 2000; i++)
            player.PurchaseHistory.RecordPurchase("com.reelfront.spins.100");
        var first = new PlayerDataSnapshot();
        first.Take(player);
        var snapshot = new PlayerDataSnapshot();
        // The room is sized by the count from before the next purchase, so the purchase added
        // below has to fit in whatever MakeRoomFor and the take after it leave spare.
        snapshot.MakeRoomFor(first.Count);
        snapshot.Take(player);
        player.PurchaseHistory.RecordPurchase("com.reelfront.spins.100");

        var before = GC.GetAllocatedBytesForCurrentThread();
        snapshot.Take(player);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Encoding.UTF8.GetString(SerializerText(player)), Encoding.UTF8.GetString(TextOf(snapshot)));
    }

    // Three kinds that hold each other in turn, in lists and arrays: an owner's method takes the next two in, and the
    // third through its recorder.
    private sealed class LinkA { public List<LinkB> Links = []; }

    private sealed class LinkB { public LinkC[] Held = []; }

    private sealed class LinkC { public List<LinkA> Links = []; }

    /// <summary>
    /// Makes a chain of the given number of objects, the top included, with the kinds in turn:
    /// Linked(4) is a LinkA, LinkB, LinkC and LinkA. Each object adds two levels of JSON nesting,
    /// itself and its list or array, so Linked(32) nests 64 deep.
    /// </summary>
    private static LinkA Linked(int levels)
    {
        var top = new LinkA();
        object at = top;
        for (var level = 1; level < levels; level++)
        {
            switch (at)
            {
                // Each case adds one child of the next kind and moves down to it, so "at" is the
                // innermost object after every step.
                case LinkA a: a.Links.Add(new LinkB()); at = a.Links[0]; break;
                case LinkB b: b.Held = [new LinkC()]; at = b.Held[0]; break;
                case LinkC c: c.Links.Add(new LinkA()); at = c.Links[0]; break;
            }
        }
        return top;
    }

    /// <summary>
    /// The rows 31, 32 and 33 nest 62, 64 and 66 deep, so a snapshot that counted objects but not
    /// the lists between them would disagree with the serializer on some row.
    /// </summary>
    [Theory]
    [InlineData(20)]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(33)]
    [InlineData(200)]
    public void Objects_held_in_lists_and_arrays_count_toward_the_depth_limit_as_the_serializer_counts_them(int levels)
    {
        var model = Linked(levels);
        // Null stands for "the serializer refuses this tree". The limit is not written into the
        // test: the serializer's own verdict decides whether Take must throw or must match the
        // text.
        byte[]? expected;
        try
        {
            expected = SerializerText(model);
        }
        catch (JsonException)
        {
            expected = null;
        }
        var snapshot = new PlayerDataSnapshot();

        if (expected is null)
            Assert.Throws<JsonException>(() => snapshot.Take(model));
        else
        {
            snapshot.Take(model);
            Assert.Equal(Encoding.UTF8.GetString(expected), Encoding.UTF8.GetString(TextOf(snapshot)));
        }
    }

    // Lists and arrays of each kind of element, some null, in objects held in lists and arrays, held in turn by their kind.
    private sealed class Box
    {
        public List<int>? Ints = [];
        public float[] Floats = [];
        public List<string?> Texts = [];
        public Plain[]? Plains = [];
        public List<Stamped> Stamps = [];
    }

    private sealed class Shelf
    {
        public int[]? Ints = [];
        public List<float> Floats = [];
        public string?[] Texts = [];
        public List<Plain>? Plains = [];
        public Stamped[] Stamps = [];
        public List<Box?>? Boxes = [];
        public Box?[] BoxArray = [];
        public List<Shelf?> Below = [];
    }

    /// <summary>
    /// Fills each list from one length. At length 1 Ints and Plains are null instead of short. At
    /// length 3 Ints is -3, -2, -1, Texts is null, "t1", "t2", and Plains alternates None and Some,
    /// because i % 2 * -5 gives 0 or -5.
    /// </summary>
    private static Box BoxOf(int length) => new()
    {
        Ints = length == 1 ? null : [.. Enumerable.Range(-length, length)],
        Floats = [.. Enumerable.Range(0, length).Select(i => i / 3f)],
        Texts = [.. Enumerable.Range(0, length).Select(i => i % 3 == 0 ? null : "t" + i)],
        Plains = length == 1 ? null : [.. Enumerable.Range(0, length).Select(i => (Plain)(i % 2 * -5))],
        Stamps = [.. Enumerable.Range(0, length).Select(i => new Stamped { Seen = i })],
    };

    /// <summary>
    /// Swaps lists and arrays against Box, so each kind of element is met in both forms. Each level
    /// puts the next shelf in Below after a null, down to levels = 1, where Below is empty.
    /// </summary>
    private static Shelf ShelfOf(int length, int levels) => new()
    {
        Ints = length == 1 ? null : [.. Enumerable.Range(0, length)],
        Floats = [.. Enumerable.Range(0, length).Select(i => -i * 0.1f)],
        Texts = [.. Enumerable.Range(0, length).Select(i => i % 2 == 0 ? "s" + i : null)],
        Plains = length == 1 ? null : [.. Enumerable.Range(0, length).Select(i => (Plain)(i % 2 * -5))],
        Stamps = [.. Enumerable.Range(0, length).Select(i => new Stamped { Seen = -i })],
        Boxes = length == 1 ? null : [null, .. Enumerable.Range(0, Math.Min(length, 3)).Select(_ => BoxOf(length))],
        BoxArray = [BoxOf(length), null],
        Below = levels > 1 ? [null, ShelfOf(length, levels - 1)] : [],
    };

    /// <summary>
    /// Each row takes two trees into one snapshot. Three rows go from small to large, so room must
    /// grow during the second take; the row 300 then 2 goes the other way, where nothing left from
    /// the larger tree may show.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 300)]
    [InlineData(300, 2)]
    [InlineData(2, 3000)]
    public void Lists_and_arrays_of_every_kind_in_objects_in_lists_are_taken_down_as_the_serializer_writes_them_as_the_tree_grows(int first, int then)
    {
        var snapshot = new PlayerDataSnapshot();

        foreach (var length in new[] { first, then })
        {
            var shelf = ShelfOf(length, levels: 3);
            snapshot.Take(shelf);
            Assert.Equal(Encoding.UTF8.GetString(SerializerText(shelf)), Encoding.UTF8.GetString(TextOf(snapshot)));
        }
    }

    // A member of each kind the snapshot takes down with its name, beside the same kinds as list elements.
    private sealed class Leaves
    {
        public int Int;
        public long Long;
        public ulong ULong;
        public float Float;
        public double Double;
        public bool Flag;
        public string? Text;
        public Plain Plain;
        public List<float> Floats = [];
        public List<string?> Texts = [];
        public List<int> Ints = [];
        public decimal Money;
    }

    public static readonly TheoryData<int> LeafCases = [0, 1, 2, 3];

    /// <summary>
    /// Case 1 takes the low ends and case 2 the high ends. The last case covers text and rounding:
    /// negative zeros, a surrogate pair, a lone surrogate, 16777217f, which a float can hold only
    /// as 16777216, and -0.10m, whose trailing zero is part of the decimal.
    /// </summary>
    private static Leaves LeavesOf(int which) => which switch
    {
        0 => new Leaves(),
        1 => new Leaves
        {
            Int = int.MinValue, Long = long.MinValue, ULong = ulong.MaxValue, Float = -0f, Double = double.Epsilon, Flag = true,
            Text = "\"quoted\" <é> \u0001", Plain = (Plain)int.MinValue, Floats = [float.MaxValue, -1e-7f], Texts = [null, ""],
            Ints = [int.MinValue, -1], Money = decimal.MinValue,
        },
        2 => new Leaves
        {
            Int = int.MaxValue, Long = long.MaxValue, ULong = 1, Float = float.MinValue, Double = -1.5e300, Text = "",
            Plain = Plain.Some, Floats = [0.1f], Texts = ["x"],
        },
        _ => new Leaves
        {
            Double = -0.0, Float = 1 / 3f, Text = "\uD83D\uDE00 \u2028 \t\\ \u007f", Texts = ["\u00e9\u4e2d", "\r\n", "\uD800 alone"],
            Floats = [-0f, float.Epsilon, 16777217f], Ints = [int.MaxValue], Money = -0.10m,
        },
    };

    /// <summary>
    /// LeavesOf is called once for the take and once for the reference. It gives equal models for
    /// equal arguments, so the two sides share no object.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeafCases))]
    public void Numbers_flags_and_texts_are_taken_down_with_their_names_as_the_serializer_writes_them(int which)
    {
        var snapshot = new PlayerDataSnapshot();

        snapshot.Take(LeavesOf(which));

        Assert.Equal(Encoding.UTF8.GetString(SerializerText(LeavesOf(which))), Encoding.UTF8.GetString(TextOf(snapshot)));
    }

    // Objects of one whole number, as a stored time is: held by a member, in lists and arrays, in a map, missing, and
    // with the hook that works the number out.
    private sealed class OneNumber
    {
        /// <summary>
        /// The sole member, so the object's text is one name and one number. The row that compares
        /// it with OtherNumber depends on both types having this shape.
        /// </summary>
        public long Count;
    }

    private sealed class StoredTimes
    {
        public Reelfront.Game.Core.Collections.SerializableDateTime At;
#pragma warning disable CS0649 // left as they are made: a default time and a missing object
        public Reelfront.Game.Core.Collections.SerializableDateTime Unset;
        public List<Reelfront.Game.Core.Collections.SerializableDateTime> History = [];
        public Reelfront.Game.Core.Collections.SerializableDateTime[] Marks = [];
        public Reelfront.Game.Core.Collections.SerializableDictionary<string, Reelfront.Game.Core.Collections.SerializableDateTime> ByName = new();
        public OneNumber? Missing;
#pragma warning restore CS0649
        public OneNumber? Present;
        public List<OneNumber?> Numbers = [];
        public List<StoredTimes> Inner = [];
    }

    /// <summary>
    /// Builds count entries in each collection and repeats the whole in Inner, one level deeper
    /// each time, until levels runs out. Equal arguments give equal trees, which the test needs
    /// because it builds one for the take and one for the reference.
    /// </summary>
    private static StoredTimes StoredTimesOf(int count, int levels)
    {
        var times = new StoredTimes
        {
            At = new DateTime(2025, 3, 30, 1, 30, 0, DateTimeKind.Local),
            Present = new OneNumber { Count = long.MinValue },
        };
        for (var i = 0; i < count; i++)
        {
            // Entries are 7.5 hours apart. The list gets the UTC time and the map gets the same
            // instant as local time, so both kinds of DateTime pass through the conversion.
            var at = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddHours(i * 7.5);
            times.History.Add(at);
            times.ByName.Dict["t" + i] = at.ToLocalTime();
            times.Numbers.Add(i % 3 == 0 ? null : new OneNumber { Count = -i });
        }
        times.Marks = [.. times.History];
        if (levels > 1)
            times.Inner = [StoredTimesOf(count, levels - 1)];
        return times;
    }

    /// <summary>
    /// The rows go from empty collections in a single object to 300 entries at each of 8 nested
    /// levels, where lists inside lists of owners are reached many times over.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 2)]
    [InlineData(300, 8)]
    public void Objects_of_one_whole_number_are_taken_down_as_the_serializer_writes_them_wherever_they_are_held(int count, int levels)
    {
        var snapshot = new PlayerDataSnapshot();

        snapshot.Take(StoredTimesOf(count, levels));

        Assert.Equal(Encoding.UTF8.GetString(SerializerText(StoredTimesOf(count, levels))), Encoding.UTF8.GetString(TextOf(snapshot)));
    }

    // Maps and sets of the kinds a player holds, beside kinds whose values go to their own recorders, held in a list
    // and nested past the levels a take reads in its owner's method.
    private sealed class Maps
    {
        public Reelfront.Game.Core.Collections.SerializableHashSet<Plain> Kinds = new();
        public Reelfront.Game.Core.Collections.SerializableHashSet<string?> Names = new();
        public Reelfront.Game.Core.Collections.SerializableHashSet<long> Wides = new();
        public Reelfront.Game.Core.Collections.SerializableDictionary<string, Box?> ByText = new();
        public Reelfront.Game.Core.Collections.SerializableDictionary<Plain, float> ByKind = new();
        public Reelfront.Game.Core.Collections.SerializableDictionary<int, int> ByNumber = new();
        public Reelfront.Game.Core.Collections.SerializableDictionary<string, long> Wide = new();
        public Reelfront.Game.Core.Collections.SerializableDictionary<string, List<int>> Lists = new();
        public List<Maps?> Inner = [];
    }

    /// <summary>
    /// Fills the maps and sets, removes the even entries and puts half as many new ones in. For
    /// size 7, entries 0, 2, 4 and 6 leave, 1, 3 and 5 stay, and three new ones come in. Size 1
    /// ends with several collections that were used and then emptied, unlike size 0, where nothing
    /// was ever added.
    /// </summary>
    private static Maps MapsOf(int size, int levels)
    {
        var maps = new Maps();
        for (var i = 0; i < size; i++)
        {
            maps.ByText.Dict["key " + i] = i % 3 == 0 ? null : new Box { Ints = [i] };
            maps.ByKind.Dict[(Plain)(i - 5)] = i / 4f;
            maps.ByNumber.Dict[-i] = i;
            maps.Wide.Dict["w" + i] = long.MinValue + i;
            maps.Lists.Dict["l" + i] = [i, -i];
            maps.Kinds.HashSet.Add((Plain)(i - 5));
            // The null goes in at index 1, an odd one, so the loop that removes even entries
            // leaves it in the set.
            maps.Names.HashSet.Add(i == 1 ? null : "n" + i);
            maps.Wides.HashSet.Add(long.MaxValue - i);
        }
        // Keys taken out and others put in their places: the map's order is no longer the order keys came in.
        for (var i = 0; i < size; i += 2)
        {
            maps.ByText.Dict.Remove("key " + i);
            maps.ByNumber.Dict.Remove(-i);
            maps.ByKind.Dict.Remove((Plain)(i - 5));
            maps.Names.HashSet.Remove("n" + i);
        }
        for (var i = 0; i < size / 2; i++)
        {
            maps.ByText.Dict["again " + i] = new Box { Texts = ["t" + i] };
            maps.ByNumber.Dict[1000 + i] = i;
            maps.Names.HashSet.Add("again " + i);
        }
        if (levels > 1)
            maps.Inner = [null, MapsOf(size, levels - 1)];
        return maps;
    }

    /// <summary>
    /// The second half takes the same tree again after changes at the top and one level down, so
    /// the snapshot must notice changes in nested owners as well as in the root.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(300)]
    public void Maps_and_sets_are_taken_down_in_their_order_as_the_serializer_writes_them_after_keys_come_and_go(int size)
    {
        var snapshot = new PlayerDataSnapshot();
        var maps = MapsOf(size, levels: 8);

        snapshot.Take(maps);

        Assert.Equal(Encoding.UTF8.GetString(SerializerText(maps)), Encoding.UTF8.GetString(TextOf(snapshot)));
        // Changed after a take: the next take holds the change.
        maps.ByText.Dict.Remove("key 1");
        // The key for -5 was added at index 0 and taken out again with the even entries, so at
        // every size this puts a new key in.
        maps.ByKind.Dict[Plain.Some] = -1f;
        // Index 0 of Inner is null and index 1 holds the nested Maps, which is there because the
        // tree was built with 8 levels.
        maps.Inner[1]!.ByNumber.Dict.Clear();
        maps.Kinds.HashSet.Add(Plain.Some);
        maps.Inner[1]!.Names.HashSet.Clear();
        snapshot.Take(maps);
        Assert.Equal(Encoding.UTF8.GetString(SerializerText(maps)), Encoding.UTF8.GetString(TextOf(snapshot)));
    }

    /// <summary>
    /// Take must throw the same exception type as the serializer, at the time of the take. In the
    /// list rows a good value comes before the bad one, so the refusal falls part of the way
    /// through the list; those rows do not use the wide argument.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0.0, false)]
    [InlineData(float.PositiveInfinity, 0.0, false)]
    [InlineData(0f, double.NegativeInfinity, false)]
    [InlineData(0f, double.NaN, false)]
    [InlineData(float.NegativeInfinity, 0.0, true)]
    [InlineData(float.NaN, 0.0, true)]
    public void A_number_JSON_cannot_hold_is_refused_as_the_serializer_refuses_it(float single, double wide, bool inAList)
    {
        var model = inAList ? new Leaves { Floats = [1f, single] } : new Leaves { Float = single, Double = wide };

        Assert.Throws<ArgumentException>(() => PlayerDataJson.Serialize(model));
        Assert.Throws<ArgumentException>(() => new PlayerDataSnapshot().Take(model));
    }

    // Each run of the hook shows in what the model writes: a hook run twice, or after its members were read, writes another count.
    private sealed class Counted : IJsonOnSerializing
    {
        public int Runs;
        public string? Stamp;

        /// <summary>
        /// The first run gives "run 1" and a second would give "run 2", while a hook that ran after
        /// the members were read would leave Stamp null and Runs 0 in the text.
        /// </summary>
        public void OnSerializing() => Stamp = "run " + ++Runs;
    }

    // Held as a member, left null, in a list beside a null, in an array and in a map, and in owners nested past the
    // levels read in their owner's method.
    private sealed class HoldsCounted
    {
        public Counted Member = new();
#pragma warning disable CS0649 // left null: a null model runs no hook
        public Counted? Missing;
#pragma warning restore CS0649
        public List<Counted?> Listed = [new(), null, new()];
        public Counted[] Held = [new()];
        public Reelfront.Game.Core.Collections.SerializableDictionary<string, Counted> Mapped = new();
        public HoldsCounted? Down;

        public HoldsCounted() => Mapped.Dict["a"] = new();

        /// <summary>
        /// Returns a chain of the given number of owners, the top included: Nested(9) adds eight
        /// below the first, because levels is lowered before it is tested.
        /// </summary>
        public static HoldsCounted Nested(int levels)
        {
            var top = new HoldsCounted();
            for (var at = top; --levels > 0; at = at.Down)
                at.Down = new HoldsCounted();
            return top;
        }

        /// <summary>
        /// Yields the counted models at each level of the chain, skipping the null in Listed. With
        /// the initial contents that is five a level: two listed, the member, one in the array and
        /// one in the map, so 45 for a chain of nine.
        /// </summary>
        public IEnumerable<Counted> All()
        {
            for (var at = this; at is not null; at = at.Down)
            {
                foreach (var counted in at.Listed.Append(at.Member).Concat(at.Held).Concat(at.Mapped.Dict.Values))
                {
                    if (counted is not null)
                        yield return counted;
                }
            }
        }
    }

    [Fact]
    public void A_before_writing_hook_runs_once_per_model_before_its_members_are_read_wherever_the_model_is_held()
    {
        var tree = HoldsCounted.Nested(9);
        var alone = new Counted();
        var snapshot = new PlayerDataSnapshot();

        snapshot.Take(tree);

        // The reference must be a second tree. Serializing the one that was taken would run its
        // hooks again, and both its text and its counts would say 2.
        Assert.Equal(Encoding.UTF8.GetString(SerializerText(HoldsCounted.Nested(9))), Encoding.UTF8.GetString(TextOf(snapshot)));
        // Checked after the text was made, so it also shows that writing a snapshot does not run
        // the hooks again.
        Assert.All(tree.All(), counted => Assert.Equal(1, counted.Runs));
        snapshot.Take(alone);
        Assert.Equal(Encoding.UTF8.GetString(SerializerText(new Counted())), Encoding.UTF8.GetString(TextOf(snapshot)));
        Assert.Equal(1, alone.Runs);
    }

    /// <summary>
    /// Shared by several theories. A seed fixes the whole sequence of choices, so a failing row can
    /// be run again with the same tree.
    /// </summary>
    public static readonly TheoryData<int> RandomSeeds = [1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>
    /// Equal seeds give equal choices, since the clock is fixed and every random value comes from
    /// the one Random. The tests use this to get two separate players with the same filling.
    /// </summary>
    private static PlayerDataModel RandomPlayer(int seed)
    {
        var player = new PlayerDataModel(FixedClock.At2025);
        RandomModel.Fill(player, new Random(seed));
        return player;
    }

    [Theory]
    [MemberData(nameof(RandomSeeds))]
    public void Every_model_of_a_player_filled_at_random_is_taken_down_as_the_serializer_writes_it(int seed)
    {
        var player = RandomPlayer(seed);
        var snapshot = new PlayerDataSnapshot();

        snapshot.Take(player);

        Assert.Equal(Encoding.UTF8.GetString(SerializerText(player)), Encoding.UTF8.GetString(TextOf(snapshot)));
    }

    // A member early in the tree grows and shrinks between takes (a purchase's stored time and transaction, many at
    // once, none left), while members after it change in place: two snapshots taken in turn, as the writer hands them
    // back, each over its own take before the last.
    [Theory]
    [InlineData(new[] { 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 1, 300, 1, 1, 300 })]
    [InlineData(new[] { 50, 0, 3, 0, 0 })]
    public void A_tree_whose_early_members_grow_and_shrink_is_taken_down_as_the_serializer_writes_it_take_after_take(int[] purchases)
    {
        // One player lives through all the steps, so purchases add up until a zero clears them:
        // the row 50, 0, 3, 0, 0 takes trees with 50, 0, 3, 0 and 0 new purchases, while 1, 300,
        // 1, 1, 300 keeps growing.
        var player = PlayedPlayer();
        PlayerDataSnapshot[] snapshots = [new(), new()];
        for (var step = 0; step < purchases.Length; step++)
        {
            if (purchases[step] == 0)
            {
                player.PurchaseHistory.ClearPurchaseHistory();
                player.PurchaseHistory._grantedTransactions = null;
            }
            for (var i = 0; i < purchases[step]; i++)
            {
                player.PurchaseHistory.MarkGranted($"transaction {step}.{i}");
                player.PurchaseHistory.RecordPurchase(i % 3 == 0 ? "com.reelfront.spins.100" : "com.reelfront.spins.pack_small");
            }
            player.Spins.Change(new BalanceChangedContext(default, -1, "test", "test"));
            // Even steps use the first snapshot and odd steps the second, so each take goes over
            // the state of two steps before. In the row 50, 0, 3, 0, 0 the third step writes 3
            // purchases over room that last held 50.
            var snapshot = snapshots[step % 2];
            snapshot.Take(player);
            Assert.Equal(Encoding.UTF8.GetString(SerializerText(player)), Encoding.UTF8.GetString(TextOf(snapshot)));
        }
    }

    // Takes of one player as the game makes them, at random: three snapshots in the writer's turn, each given the
    // room the writer gives it; between takes members early and late in the tree grow, shrink or empty, many at once
    // or one, or a member is filled again at random, and some takes are refused part of the way in. Each take writes
    // the serializer's text, and until a member is filled at random (its values need not be ones a file may hold)
    // the player read back from it writes that text again.
    [Theory]
    [MemberData(nameof(RandomSeeds))]
    public void Takes_in_turn_of_a_player_changed_at_random_write_the_serializers_text(int seed)
    {
        var random = new Random(seed);
        var player = PlayedPlayer();
        PlayerDataSnapshot[] snapshots = [new(), new(), new()];
        // The largest Count seen so far in any of the three snapshots. It never falls, so a
        // snapshot that last took a small tree is still given room for the largest.
        var most = 0;
        // Goes false at the first random fill and stays false, because the filled values remain in
        // the player for the rest of the run. From then on the text is compared but no longer read
        // back.
        var readable = true;
        for (var step = 0; step < 60; step++)
        {
            // Seven outcomes for five cases: 5 and 6 match none, so in those steps just the spin
            // balance changes and the take meets a tree almost equal to an earlier one.
            switch (random.Next(7))
            {
                case 0:
                    object[] members = [player.PlayerInfo, player.Settings, player.Evolution, player.UpgradesV2, player.UpgradesV4, player.Statistics, player.Tutorial, player.InBattleRv];
                    RandomModel.Fill(members[random.Next(members.Length)], random);
                    readable = false;
                    break;
                case 1:
                    // Half the time a single purchase, otherwise anything from 0 to 299, so both
                    // the small shift and the large growth come up. The step in the transaction
                    // name keeps names from repeating across steps.
                    for (int i = 0, count = random.Next(2) == 0 ? 1 : random.Next(300); i < count; i++)
                    {
                        player.PurchaseHistory.MarkGranted($"transaction {step}.{i}");
                        player.PurchaseHistory.RecordPurchase(i % 3 == 0 ? "com.reelfront.spins.100" : "com.reelfront.spins.pack_small");
                    }
                    break;
                case 2:
                    player.PurchaseHistory.ClearPurchaseHistory();
                    // Leaves the transactions either null or empty, which the text tells apart, so
                    // the snapshot must not treat one as the other.
                    player.PurchaseHistory._grantedTransactions = random.Next(2) == 0 ? null : [];
                    break;
                case 3:
                    var rewards = player.Rewards.PendingRewards.Dict;
                    // Without the clearing, new chests join those of earlier steps; with it, the
                    // map is emptied and filled again with 0 to 99 entries.
                    if (random.Next(2) == 0)
                        rewards.Clear();
                    for (int i = 0, count = random.Next(100); i < count; i++)
                        rewards[$"chest {step}.{i}"] = new PendingReward($"chest {step}.{i}", new RewardData(RewardDisplayType.Lobby, RewardType.Coins, (ulong)i));
                    break;
                case 4:
                    player.Upgrades.UpgradedMultipliers[UpgradeType.Attack] = float.NaN;
                    // The refused take uses the very snapshot that takes the repaired tree a few
                    // lines below, so that take runs over whatever the failed one left behind. The
                    // NaN has to be replaced first, or the second take would throw as well.
                    Assert.ThrowsAny<Exception>(() => snapshots[step % 3].Take(player));
                    player.Upgrades.UpgradedMultipliers[UpgradeType.Attack] = 2f;
                    break;
            }
            player.Spins.Change(new BalanceChangedContext(default, 1, "test", "test"));
            var snapshot = snapshots[step % 3];
            snapshot.Take(player);
            var text = Encoding.UTF8.GetString(TextOf(snapshot));
            Assert.Equal(Encoding.UTF8.GetString(SerializerText(player)), text);
            // Reads the text back and writes it again: equal text means the file's form loses
            // nothing that the text held.
            if (readable)
                Assert.Equal(text, PlayerDataJson.Serialize(PlayerDataJson.Deserialize<PlayerDataModel>(text, FixedClock.At2025)));
            most = Math.Max(most, snapshot.Count);
            // Asks for a quarter more than the largest count so far: 1000 entries lead to room for
            // 1250.
            snapshot.MakeRoomFor(most + most / 4);
        }
    }

    [Fact]
    public void A_snapshot_grown_for_a_large_tree_then_taken_of_a_small_one_writes_only_the_small_one()
    {
        // Past the room a snapshot starts with, in entries and in strings.
        var large = PlayedPlayer();
        for (var i = 0; i < 100; i++)
            large.Rewards.PendingRewards.Dict["chest " + i] = new PendingReward("chest " + i, new RewardData(RewardDisplayType.Lobby, RewardType.Coins, (ulong)i));
        var small = PlayedPlayer();
        var snapshot = new PlayerDataSnapshot();

        snapshot.Take(large);
        // Guards the test itself. If the large tree came out small, the snapshot might not have
        // grown and the check below would prove nothing.
        Assert.True(snapshot.Count > 1000, $"only {snapshot.Count} entries");
        Assert.Equal(Encoding.UTF8.GetString(SerializerText(large)), Encoding.UTF8.GetString(TextOf(snapshot)));
        snapshot.Take(small);
        Assert.Equal(Encoding.UTF8.GetString(SerializerText(small)), Encoding.UTF8.GetString(TextOf(snapshot)));
    }

    // A take stores only what differs from what its room held: each row takes a tree over another whose entries
    // match it in part (the same tree, numbers and texts changed in place, entries shifted by one more, stored times
    // of another member's name in the same place, a run of texts that differs from its middle).
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    public void A_take_over_the_room_of_another_tree_writes_only_the_new_tree(int before, int after)
    {
        // One snapshot serves all four parts, so each part also runs over what the part before it
        // left, a tree of a different type.
        var snapshot = new PlayerDataSnapshot();

        var leaves = LeavesOf(after);
        snapshot.Take(LeavesOf(before));
        snapshot.Take(leaves);
        Assert.Equal(Encoding.UTF8.GetString(SerializerText(leaves)), Encoding.UTF8.GetString(TextOf(snapshot)));

        var player = RandomPlayer(after + 1);
        snapshot.Take(RandomPlayer(before + 1));
        snapshot.Take(player);
        // A single change in place between two takes of the same player, the case in which nearly
        // the whole room already holds the right entries.
        player.Spins.Change(new BalanceChangedContext(default, 1, "test", "test"));
        snapshot.Take(player);
        Assert.Equal(Encoding.UTF8.GetString(SerializerText(player)), Encoding.UTF8.GetString(TextOf(snapshot)));

        var times = StoredTimesOf(count: 3 + after, levels: 2);
        snapshot.Take(StoredTimesOf(count: 3 + before, levels: 2));
        snapshot.Take(times);
        Assert.Equal(Encoding.UTF8.GetString(SerializerText(times)), Encoding.UTF8.GetString(TextOf(snapshot)));

        var texts = ManyTextsThenOneMore(texts: 300, after);
        snapshot.Take(ManyTextsThenOneMore(texts: 300, before));
        // Index 150 does not divide by 7, so it held "text 150" and not null. The entries on both
        // sides of it still match the earlier take.
        texts.Texts[150] = "changed";
        snapshot.Take(texts);
        Assert.Equal(Encoding.UTF8.GetString(SerializerText(texts)), Encoding.UTF8.GetString(TextOf(snapshot)));
    }

    // Lists of objects of one number each, of two types whose member names differ: only the member tells them apart.
    private sealed class OtherNumber
    {
        public long Other;
    }

    private sealed class OneNumberLists
    {
        /// <summary>
        /// Left out while null, so a model with just one of the two lists writes just that list.
        /// Nothing else stands between the two trees to mark the difference.
        /// </summary>
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public List<OneNumber>? Ones;
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)] public List<OtherNumber>? Others;
    }

    private sealed class Refusable
    {
        /// <summary>
        /// Declared before Floats, so its numbers come ahead of the value that is refused.
        /// </summary>
        public List<int> Many = [];
        public List<float> Floats = [];
    }

    /// <summary>
    /// Builds length nodes with values counting down: Chain(3) is 3, 2, 1. Chains of different
    /// lengths therefore differ in value from the head on.
    /// </summary>
    private static Node Chain(int length)
    {
        var head = new Node { Value = length };
        for (var node = head; --length > 0; node = node.Next)
            node.Next = new Node { Value = length };
        return head;
    }

    public static readonly TheoryData<string> RoomRows =
        ["refused half-way", "too deep", "a text of the same length", "equal copies", "another member's number", "maps and sets reordered", "grown"];

    // Trees taken one after another into one snapshot, those marked refused throwing part of the way in: the last is
    // written as the serializer writes it, whatever the snapshot's room held.
    [Theory]
    [MemberData(nameof(RoomRows))]
    public void A_take_writes_its_tree_whatever_the_snapshot_held_or_was_left_with(string row)
    {
        var snapshot = new PlayerDataSnapshot();
        // Each row begins with a take that leaves known contents in the room and ends with an
        // accepted take, whose text is compared.
        switch (row)
        {
            case "refused half-way":
                var good = new Refusable { Many = [.. Enumerable.Range(0, 300)], Floats = [1f] };
                // The refused tree has 1000 to 1299 where the good one has 0 to 299, and its NaN
                // comes after them. A snapshot that still believed its room held the good tree
                // would write numbers from the refused one.
                TakeInTurn(snapshot, good, (new Refusable { Many = [.. Enumerable.Range(1000, 300)], Floats = [1f, float.NaN] }, true), (good, false));
                break;
            case "too deep":
                // The chain of 200 is refused for its depth after its first nodes, which carry
                // other values than those of the chain of 20 that is taken next.
                TakeInTurn(snapshot, Chain(20), (Chain(200), true), (Chain(20), false));
                break;
            case "a text of the same length":
                var texts = ManyTextsThenOneMore(texts: 300, after: 0);
                // Replaces "text 150" with a text of the same length, and "after" becomes "AFTER"
                // below, so comparing lengths alone would miss both changes. The leaves add the
                // step from an empty text to "x".
                texts.Texts[150] = "text 151";
                texts.Text = "AFTER";
                TakeInTurn(snapshot, ManyTextsThenOneMore(texts: 300, after: 0), (texts, false));
                var leaves = LeavesOf(1);
                leaves.Text = "\"QUOTED\" <é> \u0001";
                leaves.Texts = [null, "x"];
                TakeInTurn(snapshot, LeavesOf(1), (leaves, false));
                break;
            case "equal copies":
                // The second model is built afresh, so its texts are equal in value but are other
                // string objects. The outcome must be the same whether a text is matched by
                // reference or by content.
                TakeInTurn(snapshot, ManyTextsThenOneMore(texts: 300, after: 1), (ManyTextsThenOneMore(texts: 300, after: 1), false));
                TakeInTurn(snapshot, RandomPlayer(3), (RandomPlayer(3), false));
                break;
            case "another member's number":
                // Both trees hold the numbers 5 and 6 at the same places in a list; the names Ones
                // and Count against Others and Other are all that differs.
                TakeInTurn(snapshot, new OneNumberLists { Ones = [new() { Count = 5 }, new() { Count = 6 }] },
                    (new OneNumberLists { Others = [new() { Other = 5 }, new() { Other = 6 }] }, false));
                break;
            case "maps and sets reordered":
                var maps = MapsOf(7, levels: 2);
                snapshot.Take(maps);
                // Two keys taken out and put back in the other order take each other's places.
                maps.ByNumber.Dict.Remove(-1);
                maps.ByNumber.Dict.Remove(-3);
                // The same pairs as before go back in, -1 with 1 and -3 with 3, so the map's
                // contents are unchanged and the order alone can tell the two takes apart.
                maps.ByNumber.Dict[-1] = 1;
                maps.ByNumber.Dict[-3] = 3;
                maps.Names.HashSet.Remove("n3");
                maps.Names.HashSet.Remove("n5");
                maps.Names.HashSet.Add("n3");
                maps.Names.HashSet.Add("n5");
                TakeInTurn(snapshot, maps);
                break;
            case "grown":
                var large = PlayedPlayer();
                for (var i = 0; i < 100; i++)
                    large.Rewards.PendingRewards.Dict["chest " + i] = new PendingReward("chest " + i, new RewardData(RewardDisplayType.Lobby, RewardType.Coins, (ulong)i));
                TakeInTurn(snapshot, PlayedPlayer(), (large, false));
                break;
        }
    }

    /// <summary>
    /// Takes first and then each tree in turn into the one snapshot, and compares the text with the
    /// last tree that was accepted. The final tree of a row must not be marked refused, as the
    /// snapshot's text is not defined by this test after a refusal.
    /// </summary>
    private void TakeInTurn<T>(PlayerDataSnapshot snapshot, T first, params (T Tree, bool Refused)[] then)
    {
        snapshot.Take(first);
        var last = first;
        foreach (var (tree, refused) in then)
        {
            if (refused)
            {
                Assert.ThrowsAny<Exception>(() => snapshot.Take(tree));
                // Skips the update of last: a refused tree has no text to compare with.
                continue;
            }
            snapshot.Take(tree);
            last = tree;
        }
        Assert.Equal(Encoding.UTF8.GetString(SerializerText(last)), Encoding.UTF8.GetString(TextOf(snapshot)));
    }

    // The same binding rule built by reflection alone, as the game read and wrote its files before its contracts were compiled.
    private static readonly JsonSerializerOptions ReflectedContracts = new(PlayerDataJson.Options) { TypeInfoResolver = new PlayerDataContractResolver() };

    /// <summary>
    /// A model the file leaves out or null is made anew, and some stamp the host's clock: both reads run on one fixed
    /// host clock, so they cannot differ by the second that passed between them.
    /// </summary>
    [Collection(GameCollection.Name)]
    public sealed class ReadOnAFixedHostClock : IDisposable
    {
        /// <summary>
        /// Swaps the clock in the process-wide settings and keeps the rest as the environment gives
        /// it. xUnit constructs the class anew for each seed, so the clock is set before every case
        /// and Dispose puts the settings back after it.
        /// </summary>
        public ReadOnAFixedHostClock() => GameHostSettings.Current = GameHostSettings.FromEnvironment() with { Clock = FixedClock.At2025 };

        public void Dispose() => GameHostSettings.ResetToEnvironment();

        /// <summary>
        /// Compares both directions for each seed: first the two texts written from one player,
        /// then the players that the two kinds of contract read back from that text.
        /// </summary>
        [Theory]
        [MemberData(nameof(RandomSeeds), MemberType = typeof(PlayerDataSnapshotTests))]
        public void The_compiled_contracts_write_and_read_a_player_filled_at_random_as_the_reflected_ones_do(int seed)
        {
            var player = RandomPlayer(seed);

            var text = PlayerDataJson.Serialize(player);

            Assert.Equal(JsonSerializer.Serialize(player, ReflectedContracts), text);
            // A random tree may hold what no model accepts back (a null in a list): then both reads fail alike.
            Assert.Equal(
                ReadBack(() => PlayerDataContractResolver.ReadOn(FixedClock.At2025, () => JsonSerializer.Deserialize<PlayerDataModel>(text, ReflectedContracts)!)),
                ReadBack(() => PlayerDataJson.Deserialize<PlayerDataModel>(text, FixedClock.At2025)));
        }

        /// <summary>
        /// Turns either outcome into a string that can be compared: the text of the player that was
        /// read, or the name of the exception type. Two failures match if their types match,
        /// whatever their messages, and a failure on one side alone does not match.
        /// </summary>
        private static string ReadBack(Func<PlayerDataModel> read)
        {
            try
            {
                return PlayerDataJson.Serialize(read());
            }
            catch (Exception failure)
            {
                return failure.GetType().Name;
            }
        }
    }

    [Fact]
    public void Every_contract_of_the_player_tree_is_compiled_with_the_game()
    {
        var contracts = PlayerDataJson.ContractsOfTheTree();

        // Shows that the walk reached a type held deep in the player's models. Assert.All passes
        // on an empty collection, so the check below needs something to be there.
        Assert.Contains(contracts, info => info.Type == typeof(Reelfront.Game.Core.Collections.SerializableDateTime));
        Assert.All(contracts, info => Assert.True(info.OriginatingResolver is JsonSerializerContext, $"{info.Type} is bound by reflection at start"));
    }

    /// <summary>
    /// Sets every field of the game's own models in a tree at random, the state behind the before-writing hooks
    /// (maps, times) included: numbers, flags, texts with escapes, enums, nullables, lists and maps of a few or no
    /// entries, and now and then a nested object or list left null.
    /// </summary>
    private static class RandomModel
    {
        /// <summary>
        /// Bounds the recursion for types that hold themselves. Simple values are still made at
        /// this depth; objects, arrays and collections are not.
        /// </summary>
        private const int MaxDepth = 8;

        public static void Fill(object model, Random random) => FillFields(model, random, 0);

        private static void FillFields(object model, Random random, int depth)
        {
            // Climbs the base types one at a time, because reflection does not return a base
            // class's private fields from the derived type. With DeclaredOnly each field is met at
            // its own type alone. The climb ends at the first type from another assembly.
            for (var type = model.GetType(); type is not null && IsOurs(type); type = type.BaseType)
            {
                foreach (var field in type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
                    | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                {
                    // Only what the file holds may be null: the state behind a hook is the model's own.
                    var persisted = (field.IsPublic || field.IsDefined(typeof(JsonIncludeAttribute), false))
                        && field.GetCustomAttribute<JsonIgnoreAttribute>(false) is not { Condition: JsonIgnoreCondition.Always };
                    // A false from TryMake means that no value could be made for the type, and the
                    // field then keeps what the constructor gave it.
                    if (TryMake(field.FieldType, field.GetValue(model), random, depth, persisted, out var value))
                        field.SetValue(model, value);
                }
            }
        }

        private static bool IsOurs(Type type) => type.Assembly == typeof(PlayerDataModel).Assembly;

        /// <summary>
        /// Returns true with the new value, which may be null, or false when the caller should
        /// leave things as they are. The current value is passed along so that existing objects and
        /// collections are filled in place.
        /// </summary>
        private static bool TryMake(Type type, object? current, Random random, int depth, bool mayBeNull, out object? value)
        {
            value = null;
            if (Nullable.GetUnderlyingType(type) is { } inner)
                return random.Next(3) == 0 || TryMake(inner, null, random, depth, true, out value);
            if (type == typeof(int)) { value = random.Next(-1000, 1000); return true; }
            if (type == typeof(long)) { value = random.NextInt64(-1L << 40, 1L << 40); return true; }
            // NextInt64 gives a non-negative long, and doubling it after the cast reaches the
            // upper half of ulong without overflowing. The results are even.
            if (type == typeof(ulong)) { value = (ulong)random.NextInt64() * 2; return true; }
            if (type == typeof(float)) { value = (float)(random.NextDouble() * 2000 - 1000); return true; }
            if (type == typeof(double)) { value = random.NextDouble() * 1e6 - 5e5; return true; }
            if (type == typeof(bool)) { value = random.Next(2) == 0; return true; }
            if (type == typeof(string)) { value = mayBeNull && random.Next(5) == 0 ? null : Text(random); return true; }
            if (type == typeof(DateTime))
            {
                // Up to 3e8 seconds after the start of 2020, which is about nine and a half years,
                // with fractions of a second.
                value = new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(random.NextDouble() * 3e8);
                return true;
            }
            if (type.IsEnum)
            {
                var values = Enum.GetValues(type);
                // An enum with no names has nothing to pick from, so its zero value is used.
                value = values.Length == 0 ? Activator.CreateInstance(type) : values.GetValue(random.Next(values.Length));
                return true;
            }
            // Stands after the simple types and before the ones that recurse. Abstract types,
            // interfaces and delegates cannot be built here, so their fields are left alone.
            if (depth >= MaxDepth || type.IsAbstract || type.IsInterface || typeof(Delegate).IsAssignableFrom(type))
                return false;
            if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(HashSet<>)
                || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
                return TryFillCollection(type, current, random, depth, mayBeNull, out value);
            if (type.IsArray && type.GetArrayRank() == 1)
            {
                if (mayBeNull && random.Next(6) == 0)
                    return true;
                var array = Array.CreateInstance(type.GetElementType()!, random.Next(4));
                for (var i = 0; i < array.Length; i++)
                {
                    // One element that cannot be made gives up the whole array, so at the depth
                    // limit an array of objects with at least one element is left as it was.
                    if (!TryMake(type.GetElementType()!, null, random, depth + 1, true, out var element))
                        return false;
                    array.SetValue(element, i);
                }
                value = array;
                return true;
            }
            if (!IsOurs(type))
                return false;
            if (!type.IsValueType && mayBeNull && random.Next(8) == 0)
                return true;
            // Reuses the object the owner already has. A struct arrives boxed: FillFields writes
            // into the box, and the caller's SetValue copies it back into the field.
            value = current ?? New(type);
            if (value is null)
                return false;
            FillFields(value, random, depth + 1);
            return true;
        }

        /// <summary>
        /// Fills the existing collection or a new one with up to three entries. When an entry
        /// cannot be made it returns false, and an existing collection is then left cleared,
        /// holding just the entries added before that point.
        /// </summary>
        private static bool TryFillCollection(Type type, object? current, Random random, int depth, bool mayBeNull, out object? value)
        {
            value = null;
            if (mayBeNull && random.Next(8) == 0)
                return true;
            var arguments = type.GetGenericArguments();
            var collection = current ?? Activator.CreateInstance(type)!;
            type.GetMethod("Clear")!.Invoke(collection, null);
            var count = random.Next(4);
            for (var i = 0; i < count; i++)
            {
                var made = new object?[arguments.Length];
                for (var a = 0; a < arguments.Length; a++)
                {
                    // Elements of lists and sets and the values of maps may be null. The key,
                    // argument 0 of two, is asked for without null.
                    if (!TryMake(arguments[a], null, random, depth + 1, a == 1 || arguments.Length == 1, out made[a]))
                        return false;
                }
                if (arguments.Length == 2)
                {
                    if (made[0] is null)
                        continue;
                    // Two random keys may be equal. TryAdd keeps the first and ignores the second,
                    // where Add would throw, so a map can end up with fewer entries than count.
                    type.GetMethod("TryAdd")!.Invoke(collection, made);
                }
                else
                {
                    type.GetMethod("Add")!.Invoke(collection, made);
                }
            }
            value = collection;
            return true;
        }

        /// <summary>
        /// A type with a constructor that takes a clock gets the fixed one, so times it stamps on
        /// creation do not depend on when the test runs. Null means neither that constructor nor a
        /// public parameterless one exists.
        /// </summary>
        private static object? New(Type type)
        {
            if (type.IsValueType)
                return Activator.CreateInstance(type);
            if (type.GetConstructor([typeof(Reelfront.Game.Services.IWallClock)]) is { } onClock)
                return onClock.Invoke([FixedClock.At2025]);
            return type.GetConstructor(Type.EmptyTypes)?.Invoke(null);
        }

        /// <summary>
        /// Makes 0 to 5 characters from a small set that is rich in ones JSON must escape (quote,
        /// backslash, newline, a control character), along with angle brackets and a non-ASCII
        /// letter.
        /// </summary>
        private static string Text(Random random)
        {
            const string letters = "ab z\"\\<é>\n\u0001";
            var chars = new char[random.Next(6)];
            for (var i = 0; i < chars.Length; i++)
                chars[i] = letters[random.Next(letters.Length)];
            return new string(chars);
        }
    }
}
