using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.RogueLike;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Tests.Analytics;

/// <summary>The impression each opened window reports: its type's name, or for the battle's end popup its outcome.</summary>
[Collection(GameCollection.Name)]
public sealed class ImpressionAnalyticsTests : IDisposable
{
    private readonly BattleHost _host = new();
    private readonly List<string> _shown = [];
    private readonly IDisposable _recording;

    public ImpressionAnalyticsTests() => _recording = _host.Hub.Subscribe<AnalyticsEvent>(e =>
    {
        if (e.EventName == "impression")
            _shown.Add(e.Parameters.Single(p => p.Name == "shown_object").ToString());
    });

    public void Dispose()
    {
        _recording.Dispose();
        _host.Dispose();
    }

    [Theory]
    [InlineData(true, "WinBattleEndPopup")]
    [InlineData(false, "LoseBattleEndPopup")]
    public void Each_opening_reports_the_windows_name_as_it_stands_then(bool won, string endPopup)
    {
        var windows = Game.WindowsManager;
        _host.StartBattle();
        for (var i = 0; i < 2; i++)
        {
            windows.Open<LeaveBattleConfirmationPopup>();
            windows.Close<LeaveBattleConfirmationPopup>();
        }
        _host.Battle.WasBattleSuccessful = !won;
        windows.Open<BattleEndPopup>();
        windows.Close<BattleEndPopup>();
        _host.Battle.WasBattleSuccessful = won;
        windows.Open<BattleEndPopup>();

        var opposite = won ? "LoseBattleEndPopup" : "WinBattleEndPopup";
        Assert.Equal(
            [.. new[] { "LeaveBattleConfirmationPopup", "LeaveBattleConfirmationPopup", opposite, endPopup }.Select(n => $"shown_object=\"{n}\"")],
            _shown.Where(s => !s.Contains("BattleWindow", StringComparison.Ordinal)));
    }
}

/// <summary>
/// The skill offer, whose showing allocates nothing, opened again through the window manager on a host that writes
/// its files off the frame, as the game does: its pause and its impression allocate nothing either.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class OfferImpressionAllocationTests : IDisposable
{
    private readonly BattleHost _host = new(configure: s => s with { SavesAtFrameEnd = true });

    public void Dispose() => _host.Dispose();

    // The quietest of three openings: the runtime's own work on this thread during a busy parallel run, or the writer
    // still holding the last lines, can show in one.
    [Fact]
    public void An_offer_opened_again_pauses_and_reports_its_impression_without_allocating()
    {
        var windows = Game.WindowsManager;
        _host.StartBattle();
        _host.Battle.RogueLike.SuggestedVariants.AddRange([new(1, RogueLikeRewardType.Coins), new(2, RogueLikeRewardType.SpawnCurrency)]);
        for (var i = 0; i < 3; i++)
        {
            windows.Open<RogueLikePopup>();
            _host.Game.Tick(2);
            windows.Close<RogueLikePopup>();
            _host.Game.Tick(2);
        }

        var allocated = long.MaxValue;
        for (var opening = 0; opening < 3; opening++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            windows.Open<RogueLikePopup>();
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(_host.Battle.IsPaused);
            windows.Close<RogueLikePopup>();
            _host.Game.Tick(2);
        }

        Assert.Equal(0, allocated);
    }
}
