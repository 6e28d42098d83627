using System.Text.Json;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Store.State;

namespace Reelfront.Game.Tests.Store;

/// <summary>The granted transactions are asked through a set kept beside the saved list, which must follow the list.</summary>
public sealed class GrantedTransactionsTests
{
    // Lists short enough to be searched in place, and long enough to be asked through the set.
    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void A_transaction_is_granted_once_marked_and_the_answer_follows_a_list_read_or_set_aside(int earlier)
    {
        var before = Enumerable.Range(0, earlier).Select(i => "earlier-" + i).ToList();
        List<string> Listed(params string[] ids) => [.. before, .. ids];
        var history = new PurchaseHistoryModel();
        Assert.False(history.WasGranted("a"));
        Assert.Null(history._grantedTransactions);

        if (earlier > 0)
            history._grantedTransactions = Listed();
        history.MarkGranted("a");
        history.MarkGranted("b");
        Assert.True(history.WasGranted("a"));
        Assert.True(history.WasGranted("b"));
        Assert.False(history.WasGranted("c"));
        Assert.Equal(Listed("a", "b"), history._grantedTransactions);
        history.MarkGranted("c");
        Assert.True(history.WasGranted("c"));

        // As a file read puts it: another list in its place, of the same length or another.
        history._grantedTransactions = Listed("x", "y", "z");
        Assert.True(history.WasGranted("y"));
        Assert.False(history.WasGranted("c"));
        history._grantedTransactions = Listed("c");
        Assert.True(history.WasGranted("c"));
        Assert.False(history.WasGranted("a"));

        // As the reader fills a list it has already set.
        history._grantedTransactions.Add("d");
        Assert.True(history.WasGranted("d"));

        history._grantedTransactions = null;
        Assert.False(history.WasGranted("c"));
        history.MarkGranted("e");
        Assert.Equal(["e"], history._grantedTransactions);
        Assert.True(history.WasGranted("e"));
        Assert.False(history.WasGranted("c"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void A_list_read_from_the_file_is_asked_and_marked_as_the_list_it_is(int earlier)
    {
        var written = new PurchaseHistoryModel { _grantedTransactions = [.. Enumerable.Range(0, earlier).Select(i => "earlier-" + i), "a"] };
        var history = JsonSerializer.Deserialize<PurchaseHistoryModel>(PlayerDataJson.Serialize(written), PlayerDataJson.Options)!;

        Assert.True(history.WasGranted("a"));
        Assert.False(history.WasGranted("b"));
        history.MarkGranted("b");
        Assert.True(history.WasGranted("b"));
        Assert.Equal([.. written._grantedTransactions, "b"], history._grantedTransactions);
    }
}
