using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tests.Data;

/// <summary>A save takes the tree down on the frame and the text is made later: the text must be the file's, of the tree as it was taken.</summary>
public class PlayerDataSnapshotTests
{
    private readonly ArrayBufferWriter<byte> _buffer = new(64);

    private byte[] TextOf(PlayerDataSnapshot snapshot)
    {
        using var writer = new Utf8JsonWriter(_buffer, PlayerDataJson.WriterOptions);
        PlayerDataJson.WriteInto(snapshot, _buffer, writer);
        return _buffer.WrittenSpan.ToArray();
    }

    private static byte[] SerializerText<T>(T model) => Encoding.UTF8.GetBytes(PlayerDataJson.Serialize(model));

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

    [Fact]
    public void A_snapshot_writes_the_files_text_of_the_tree_as_it_was_taken_whatever_changes_after()
    {
        var player = PlayedPlayer();
        var snapshot = new PlayerDataSnapshot();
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
        snapshot.Take(new PlayerDataModel(FixedClock.At2025));
        Assert.Equal(SerializerText(new PlayerDataModel(FixedClock.At2025)), TextOf(snapshot));
    }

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
        model.Converted.Name = "changed";

        Assert.Equal(SerializerText(new ModelOfOtherShapes()), TextOf(snapshot));
    }

    private struct Stamped : IJsonOnSerializing
    {
        public int Seen;
        public int Written;

        public void OnSerializing() => Written = Seen * 2;
    }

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

    private sealed class Level2 { public Level3 Down = new(); public Stamped Stamp = new() { Seen = 2 }; }

    private sealed class Level1 { public Level2 Down = new(); public Node? Nothing; }
#pragma warning restore CS0649

    [Fact]
    public void Nested_objects_are_taken_down_as_the_serializer_writes_them_at_any_depth_held_in_themselves_or_missing()
    {
        var model = new Level1();
        var snapshot = new PlayerDataSnapshot();

        snapshot.Take(model);

        Assert.Equal(SerializerText(new Level1()), TextOf(snapshot));
    }

    [Fact]
    public void A_tree_that_nests_past_the_depth_limit_is_refused()
    {
        var head = new Node();
        for (var node = head; ; node = node.Next)
        {
            if (++head.Value == 200)
                break;
            node.Next = new Node();
        }

        Assert.Throws<JsonException>(() => new PlayerDataSnapshot().Take(head));
    }
}
