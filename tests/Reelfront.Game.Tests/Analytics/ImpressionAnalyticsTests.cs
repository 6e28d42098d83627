using Reelfront.Game.Analytics.Core;
using Reelfront.Game.Battle.Views.End;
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
