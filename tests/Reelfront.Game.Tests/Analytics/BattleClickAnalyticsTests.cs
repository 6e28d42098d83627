using Reelfront.Engine.Scene;
using Reelfront.Game.Analytics;
using Reelfront.Game.Battle;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Tests.Analytics;

/// <summary>The battle HUD's and end popup's buttons, pressed through the pointer, report their clicks by name.</summary>
[Collection(GameCollection.Name)]
public sealed class BattleClickAnalyticsTests : IDisposable
{
    private readonly BattleHost _host = new();
    private readonly List<string> _clicks = [];
    private readonly IDisposable _recording;

    public BattleClickAnalyticsTests()
    {
        _recording = _host.Hub.Subscribe<AnalyticsEvent>(e =>
        {
            if (e.EventName == "click")
                _clicks.Add(string.Join(" ", e.Parameters.Select(p => p.ToString())));
        });
        Game.DataManager.PersistentData!.Tutorial.FinishedPhases.Add(TutorialPhaseType.Battle);
        _host.StartBattle();
        Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleWindow>()));
    }

    public void Dispose()
    {
        _recording.Dispose();
        _host.Dispose();
    }

    private static GameObject Element<T>(string name) where T : BaseWindow =>
        PointerClicks.Find(UiShell.Current.UiCanvas.GameObject.GetComponentInChildren<T>(includeInactive: true)!.GameObject, name);

    private void Click(GameObject element) => PointerClicks.Click(_host.Game, element);

    [Fact]
    public void The_forfeit_flag_and_the_leave_popups_answers_report_their_names()
    {
        Game.WindowsManager.Open(WindowUtils.GetSettingsWindowType());
        Click(Element<SettingsNoAutoSpawnWindow>("Forfeit"));
        Click(Element<LeaveBattleConfirmationPopup>("Stay"));
        Click(Element<SettingsNoAutoSpawnWindow>("Forfeit"));
        Click(Element<LeaveBattleConfirmationPopup>("Leave"));

        Assert.Equal(
        [
            "clicked_object=\"battle_leave\" source=\"Battle\"",
            "clicked_object=\"battle_leave_decline\" source=\"Battle\"",
            "clicked_object=\"battle_leave\" source=\"Battle\"",
            "clicked_object=\"battle_leave_accept\" source=\"Battle\"",
        ], _clicks);
    }

    [Theory]
    [InlineData(250UL, "Collect")]
    [InlineData(0UL, "Close")]
    public void The_end_popups_buttons_report_the_close(ulong coins, string button)
    {
        _host.Battle.BattleCoins = coins;
        _host.Hit(_host.Base(Team.Player), 1_000_000);
        Assert.True(_host.Game.TickUntil(() => Game.WindowsManager.IsActive<BattleEndPopup>(), 60 * 20));
        _clicks.Clear();

        Click(Element<BattleEndPopup>(button));

        Assert.Equal("clicked_object=\"battle_end_close\"", Assert.Single(_clicks).Split(" source=")[0]);
    }
}
