using System.Runtime.CompilerServices;
using Reelfront.Engine;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Waves;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Hud;

/// <summary>
/// Announces each wave: its number, or the final-wave text on the last, popped in and faded out after
/// <see cref="HideDelay"/> seconds of engine time (a pause does not hold it). A newer wave cuts the older one short:
/// the newer one is held for the whole delay. The wait is one of the scheduler's pooled ones, resumed by a delegate
/// made once, so a wave's frame allocates nothing here.
/// </summary>
public sealed class WaveAnnouncementView : Component
{
    private SubscriptionsTracker? _subscriptions;
    private Action<EnemySpawnWaveExecutedEvent>? _onWave;
    private Action? _onWaitOver;
    private ConfiguredValueTaskAwaitable.ConfiguredValueTaskAwaiter _wait;
    private bool _waiting;
    private double _hideAt;

    public Text[] Texts { get; set; } = [];
    public Animator Animator { get; set; } = null!;
    public float HideDelay { get; set; } = 1.6f;
    public GameObject RegularTextParent { get; set; } = null!;
    public GameObject FinalWaveTextParent { get; set; } = null!;

    protected override void OnEnable() =>
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed(_onWave ??= _ => Announce());

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void Announce()
    {
        var last = BattleUtils.IsLastWave();
        FinalWaveTextParent.SetActive(last);
        RegularTextParent.SetActive(!last);
        if (!last)
            foreach (var text in Texts)
                text.SetNumber(Game.DataManager.SessionData.Battle.EnemySpawnWave);
        Animator.SetTrigger(HudAnimators.Show);
        var delay = Math.Max(0f, HideDelay);
        _hideAt = EngineLoop.Current.Time.Time + delay;
        // A wait already running for an older wave is carried on to the newer one's end when it is over.
        if (!_waiting)
            Wait(delay);
    }

    private void Wait(float seconds)
    {
        _waiting = true;
        // Consumed once, by the awaiter kept here: OnWaitOver reads its result.
#pragma warning disable CA2012
        _wait = EngineTasks.WaitDelay(seconds).ConfigureAwait(false).GetAwaiter();
#pragma warning restore CA2012
        _wait.UnsafeOnCompleted(_onWaitOver ??= OnWaitOver);
    }

    private void OnWaitOver()
    {
        // Reading the result hands the waiter back to the scheduler's pool.
        _wait.GetResult();
        _waiting = false;
        if (IsDestroyed)
            return;
        var left = _hideAt - EngineLoop.Current.Time.Time;
        // Waited in float seconds: a hair short of the end is the end.
        if (left > 1e-6)
            Wait((float)left);
        else
            Animator.SetTrigger(HudAnimators.Out);
    }
}

/// <summary>
/// The row of wave marks: rebuilt at each battle start, one item per wave with the last wave's made first; each
/// wave's mark lights when it begins and its bar creeps toward the next. Hidden, but kept up, without the
/// "WaveProgressTracker" flag.
/// </summary>
public sealed class BattleWaveProgressView : Component
{
    private readonly Dictionary<int, BattleWaveProgressItemView> _items = [];
    private SubscriptionsTracker? _subscriptions;
    private IDisposable? _battleEnds;
    private BattleWaveProgressItemView? _lastActiveWave;
    private bool _itemsAreOfTheRunningBattle;

    public GameObject MainContainer { get; set; } = null!;

    /// <summary>Makes one item under the given parent.</summary>
    public Func<Transform, BattleWaveProgressItemView> WaveItemPrefab { get; set; } = null!;

    public Transform WaveItemParent { get; set; } = null!;

    public IReadOnlyDictionary<int, BattleWaveProgressItemView> Items => _items;

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType())
            .Subscribed<BattleStateChangedEvent>(e =>
            {
                if (e.NewState == BattleState.InBattle)
                    Rebuild();
            })
            .Subscribed<EnemySpawnWaveExecutedEvent>(_ => Advance());
        UpdateView();
        // The battle window opens inside the delivery of the battle's start, which a handler added there never hears.
        if (!_itemsAreOfTheRunningBattle && BattleUtils.IsInBattle())
            Rebuild();
    }

    protected override void Awake() =>
        // Heard while hidden too: the items of a battle that has ended are rebuilt when the next one shows them.
        _battleEnds = Game.EventHub.Subscribe<BattleStateChangedEvent>(e =>
        {
            if (e.NewState != BattleState.InBattle)
                _itemsAreOfTheRunningBattle = false;
        }, GetType());

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    protected override void OnDestroy() => _battleEnds?.Dispose();

    public void UpdateView() => MainContainer.SetActive(BattleUtils.IsWaveTrackerFeatureEnabled());

    private void Rebuild()
    {
        foreach (var item in _items.Values)
            GameObject.Scene.Destroy(item.GameObject);
        _items.Clear();
        _lastActiveWave = null;
        _itemsAreOfTheRunningBattle = true;
        var times = new List<float>();
        foreach (var entry in BattleUtils.GetEnemySpawnWaves().OrderedEvents)
            if (entry.SpawnEvent is EnemySpawnWaveEvent)
                times.Add(entry.Time);
        var count = times.Count;
        for (var k = count; k >= 1; k--)
        {
            var item = WaveItemPrefab(WaveItemParent);
            item.GameObject.Name = string.Format("WaveTrackProgressItem_{0}", k);
            // The last wave's item was made first; each earlier one goes before it.
            item.Transform.SetAsFirstSibling();
            item.ResetView();
            item.Setup(k == count ? -1 : (int)(times[k] - times[k - 1]));
            if (k == count)
                item.HideNotLastObjects();
            _items[k] = item;
        }
    }

    private void Advance()
    {
        var wave = Game.DataManager.SessionData.Battle.EnemySpawnWave;
        if (_lastActiveWave is { } previous)
        {
            previous.StopTimer();
            previous.SetTimeProgressToOne();
        }
        if (!_items.TryGetValue(wave, out var item))
            return;
        item.ShowStarted();
        if (!BattleUtils.IsLastWave())
            item.StartTimer();
        _lastActiveWave = item;
    }
}

/// <summary>One wave's mark and the bar to the next wave, which fills to 90 % over the wave's whole seconds.</summary>
public sealed class BattleWaveProgressItemView : Component
{
    public List<GameObject> NotLastItemObjects { get; set; } = [];
    public GameObject WaveStartedCircle { get; set; } = null!;
    public Slider? WaveTimeSlider { get; set; }

    public bool IsTimerActive { get; private set; }
    public int WaveTime { get; private set; } = -1;
    public float ElapsedTime { get; private set; }

    public void Setup(int waveTime) => WaveTime = waveTime;

    public void ResetView()
    {
        WaveStartedCircle.SetActive(false);
        foreach (var obj in NotLastItemObjects)
            obj.SetActive(true);
        SetSlider(0f);
    }

    public void HideNotLastObjects()
    {
        foreach (var obj in NotLastItemObjects)
            obj.SetActive(false);
    }

    public void ShowStarted() => WaveStartedCircle.SetActive(true);

    public void StartTimer()
    {
        IsTimerActive = true;
        ElapsedTime = 0f;
        SetSlider(0f);
    }

    public void StopTimer() => IsTimerActive = false;

    public void SetTimeProgressToOne() => SetSlider(1f);

    protected override void Update()
    {
        var battle = Game.DataManager.SessionData.Battle;
        if (battle.BattleState != BattleState.InBattle || battle.IsPaused || WaveTime == -1 || !IsTimerActive)
            return;
        if (ElapsedTime >= WaveTime)
            return;
        ElapsedTime += EngineLoop.Current.Time.DeltaTime;
        SetSlider(0.9f * Math.Clamp(WaveTime > 0 ? ElapsedTime / WaveTime : 1f, 0f, 1f));
    }

    private void SetSlider(float value)
    {
        if (WaveTimeSlider is not null)
            WaveTimeSlider.Value = value;
    }
}
