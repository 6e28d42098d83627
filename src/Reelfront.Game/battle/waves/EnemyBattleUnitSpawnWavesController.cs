/*
 * Turns the enemy timeline picked by BattleUtils into wave counters on the battle model and
 * executed events on the event hub. Opening the battle window takes the timeline and marks its
 * start on the battle clock; each update then compares the entry at _next with the time elapsed
 * since. Battle state changes zero the counters or drop the timeline.
 */
using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Time;
using Reelfront.Game.Events;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Views;

namespace Reelfront.Game.Battle.Waves;

/// <summary>
/// Plays the enemy timeline on the battle clock from the moment the battle window opens: at most one entry a
/// frame, only while the battle runs unpaused; holds it after the battle's end and drops it between battles.
/// </summary>
public sealed class EnemyBattleUnitSpawnWavesController : BaseController
{
    private IReadOnlyList<EnemySpawnTimelineEvent>? _timeline;
    private int _next;
    private float _startTime;

    public EnemyBattleUnitSpawnWavesController()
    {
        Subscribe<WindowOpenEvent>(OnWindowOpen);
        Subscribe<UpdateEvent>(_ => OnUpdate());
        Subscribe<BattleStateChangedEvent>(OnBattleStateChanged);
    }

    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    private static float BattleTime => Game.TimeManager.GetOrCreateTime(TimeType.Battle).Time;

    private void OnWindowOpen(WindowOpenEvent e)
    {
        if (e.WindowType != typeof(BattleWindow))
            return;
        _startTime = BattleTime;
        var events = BattleUtils.GetEnemySpawnWaves().OrderedEvents;
        // An empty timeline becomes null, so OnUpdate can index the list without a bounds check.
        _timeline = events.Count > 0 ? events : null;
        _next = 0;
    }

    private void OnUpdate()
    {
        var battle = Battle;
        if (_timeline is null || battle.BattleState != BattleState.InBattle || battle.IsPaused)
            return;
        var entry = _timeline[_next];
        // With a start at 12, an entry timed 5 plays on the first running update at 17 or later.
        if (entry.Time > BattleTime - _startTime)
            return;
        Play(battle, entry.SpawnEvent);
        // Dropping the list after its last entry keeps _next within range.
        if (++_next >= _timeline.Count)
            _timeline = null;
    }

    private static void Play(BattleModel battle, IEnemySpawnEvent? spawnEvent)
    {
        switch (spawnEvent)
        {
            case EnemySpawnWaveEvent wave:
                battle.EnemySpawnWave++;
                // Sub-waves count within their wave; both counters change before the notification,
                // so handlers read the new numbers.
                battle.EnemySpawnSubWave = 0;
                Game.EventHub.Notify(new EnemySpawnWaveExecutedEvent(wave));
                break;
            case EnemySpawnSubWaveEvent subWave:
                battle.EnemySpawnSubWave++;
                Game.EventHub.Notify(new EnemySpawnSubWaveExecutedEvent(subWave));
                break;
        }
    }

    private void OnBattleStateChanged(BattleStateChangedEvent e)
    {
        switch (e.NewState)
        {
            case BattleState.InBattle:
                // Only the counters restart here; position and start time are set when the window
                // opens.
                Battle.EnemySpawnWave = 0;
                Battle.EnemySpawnSubWave = 0;
                break;
            case BattleState.NoBattle:
                _timeline = null;
                break;
        }
    }
}
