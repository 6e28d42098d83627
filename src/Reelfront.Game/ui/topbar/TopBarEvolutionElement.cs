/*
 * Fills the arena switcher from the player's saved data, the session and the enemy wave table, and
 * turns arrow clicks into requests. While enabled, it redraws everything through UpdateVisuals,
 * once on enabling and again on each EvolutionDataChangedEvent. A click only publishes
 * ChangeOpponentEvolutionButtonClickedEvent, so the labels stay as they are until the data-changed
 * event arrives. The public static helpers hold the display rules and work on plain values,
 * without reading game state.
 */
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Data.Records;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.UI.Blocks;

namespace Reelfront.Game.UI.TopBar;

/// <summary>
/// The arena switcher: the arena's number and name, how far the player got in the newest arena, and
/// arrows to the previous and next arena. It never changes the arena itself: the arrows ask for it.
/// </summary>
public sealed class TopBarEvolutionElement : BaseTopBarElement
{
    public const string ArenaCompletedText = "Arena Completed";

    private SubscriptionsTracker? _subscriptions;

    public Text? CurrentEvolutionText { get; set; }
    public Text? CurrentEvolutionTextShadow { get; set; }
    public Text? ReachedWaveText { get; set; }
    public Text? ReachedWaveTextShadow { get; set; }
    public Button? SetNextEvolutionButton { get; set; }
    public Button? SetPreviousEvolutionButton { get; set; }

    /// <summary>
    /// TopBarWindow looks this type up in the current screen's configuration to decide whether the
    /// switcher is shown.
    /// </summary>
    public override TopBarContentElementType TopBarContentElementType => TopBarContentElementType.Evolution;

    public static string ArenaTitle(int evolutionId, string name) => string.Format("{0}. {1}", evolutionId, name);

    /// <summary>The wave line: progress in the newest arena, "Arena Completed" in the ones before it.</summary>
    public static string WaveProgressText(int currentId, int maxId, int reachedWave, int waveCount) =>
        currentId == maxId ? string.Format("Reached wave {0}/{1}", reachedWave, waveCount) : ArenaCompletedText;

    /// <summary>The number of waves of the arena's enemy timeline for the player's segment and world.</summary>
    public static int CountWaves(IReadOnlyList<EnemyWaveConfig> waves, int segmentId, int worldId, int evolutionId)
    {
        // Several rows can belong to one wave, so IDs are counted once: matching rows with WaveID
        // 1, 1 and 2 give 2 waves.
        var distinct = new HashSet<int>();
        foreach (var wave in waves)
            if (wave.SegmentID == segmentId && wave.WorldID == worldId && wave.EvolutionID == evolutionId)
                distinct.Add(wave.WaveID);
        return distinct.Count;
    }

    /// <summary>The arena of the next battle; until one is chosen (0), the newest arena.</summary>
    public static int ShownArena(int currentOpponentEvolutionId, int maxOpponentEvolutionId) =>
        currentOpponentEvolutionId > 0 ? currentOpponentEvolutionId : maxOpponentEvolutionId;

    protected override void OnEnable()
    {
        // A new tracker is made on each enabling because OnDisable disposes the previous one; it
        // holds the arrow clicks and the event together so they end together.
        _subscriptions = new SubscriptionsTracker(typeof(TopBarEvolutionElement));
        if (SetNextEvolutionButton is not null)
            _subscriptions.Add(SetNextEvolutionButton.OnClickSubscribe(OnSetNextEvolutionButtonClicked));
        if (SetPreviousEvolutionButton is not null)
            _subscriptions.Add(SetPreviousEvolutionButton.OnClickSubscribe(OnSetPreviousEvolutionButtonClicked));
        _subscriptions.Subscribe<EvolutionDataChangedEvent>(_ => UpdateVisuals());
        UpdateVisuals();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private static void OnSetNextEvolutionButtonClicked() =>
        Game.EventHub.Notify(new ChangeOpponentEvolutionButtonClickedEvent(true));

    private static void OnSetPreviousEvolutionButtonClicked() =>
        Game.EventHub.Notify(new ChangeOpponentEvolutionButtonClickedEvent(false));

    private void UpdateVisuals()
    {
        // Without player data the labels and arrows keep their last state until the next redraw.
        if (Game.DataManager.PersistentData is not { } data)
            return;
        var max = data.Evolution.MaxOpponentEvolutionID;
        // With a stored choice of 0 and a newest arena of 3, this gives 3; a stored 2 stays 2.
        var current = ShownArena(Game.DataManager.SessionData.Evolution.CurrentOpponentEvolutionId, max);
        // Arena numbers run from 1 to max, and an arrow is hidden where it would lead outside that
        // range. With max 3, arena 1 shows only "next", arena 2 both and arena 3 only "previous";
        // with max 1 both are hidden.
        SetPreviousEvolutionButton?.GameObject.SetActive(current > 1);
        SetNextEvolutionButton?.GameObject.SetActive(current < max);
        SetBoth(CurrentEvolutionText, CurrentEvolutionTextShadow, ArenaTitle(current, EvolutionUtils.GetEvolutionName(current)));
        SetBoth(ReachedWaveText, ReachedWaveTextShadow, WaveProgressText(current, max, ReachedWave(data, current), WaveCount(data.CurrentSegmentId, data.Evolution.CurrentWorldID, current)));
    }

    /// <summary>
    /// An arena with no recorded progress counts as wave 0.
    /// </summary>
    private static int ReachedWave(Data.Player.PlayerDataModel data, int evolutionId) =>
        data.Statistics.Evolution.EvolutionWaveProgress.Dict.TryGetValue(evolutionId, out var wave) ? wave : 0;

    /// <summary>
    /// If the wave table isn't available the total is 0, so the newest arena's line ends in "/0"
    /// instead of the redraw failing.
    /// </summary>
    private static int WaveCount(int segmentId, int worldId, int evolutionId) =>
        Game.DataManager.SessionData.Config.TryGet<EnemyWaveConfig>("EnemyWaveConfig", out var waves)
            ? CountWaves(waves, segmentId, worldId, evolutionId)
            : 0;

    /// <summary>
    /// The shadow is a separate Text, so both must get the same string or the old one would show
    /// behind the new.
    /// </summary>
    private static void SetBoth(Text? text, Text? shadow, string value)
    {
        if (text is not null)
            text.Value = value;
        if (shadow is not null)
            shadow.Value = value;
    }
}
