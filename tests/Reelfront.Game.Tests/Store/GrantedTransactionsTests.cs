using Reelfront.Game.Store.State;

namespace Reelfront.Game.Tests.Store;

/// <summary>The granted transactions are asked through a set kept beside the saved list, which must follow the list.</summary>
public sealed class GrantedTransactionsTests
{
    [Fact]
    public void A_transaction_is_granted_once_marked_and_the_answer_follows_a_list_read_or_set_aside()
    {
        var history = new PurchaseHistoryModel();
        Assert.False(history.WasGranted("a"));
        Assert.Null(history._grantedTransactions);

        history.MarkGranted("a");
        history.MarkGranted("b");
        Assert.True(history.WasGranted("a"));
        Assert.True(history.WasGranted("b"));
        Assert.False(history.WasGranted("c"));
        Assert.Equal(["a", "b"], history._grantedTransactions);

        // As a file read puts it: another list in its place.
        history._grantedTransactions = ["c"];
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
}
