using Reelfront.Engine.Logging;
using Reelfront.Engine.UI;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Services;
using Reelfront.Game.Slot.Spins;

namespace Reelfront.Game.Slot.Views;

/// <summary>The spins balance against the cap, and the time to the next refill while below it.</summary>
public sealed class BottomBarSpinRegenBar : EnabledSubscriptionsView
{
    private int _shownAmount = int.MinValue;
    private int _shownCap = int.MinValue;
    private int _shownSecondsLeft = int.MinValue;
    private int _shownRegenAmount = int.MinValue;
    private bool _shownPaused;

    public Text? AmountText { get; set; }
    public Text? TimeText { get; set; }
    public Slider? Slider { get; set; }
    public int MaxSliderValue { get; set; } = 1;

    /// <summary>The bar's "isFull" look: the scene hides the timer and shows the bar as full.</summary>
    public Action<bool>? IsFullChanged { get; set; }

    public bool IsFull { get; private set; }

    protected override void OnEnable()
    {
        RefreshAll();
        Subscriptions.Subscribe<SpinBalanceChangedEvent>(_ => RefreshAll());
        Subscriptions.Subscribe<SpinsConfigUpdatedEvent>(_ => RefreshAll());
        Subscriptions.Subscribe<EvolutionDataChangedEvent>(_ => RefreshAll());
        Subscriptions.Subscribe<ApplicationFocusChangedEvent>(OnFocusChanged);
        Subscriptions.Subscribe<UpdateEvent>(_ =>
        {
            if (TryGetState(out var spins, out var config) && spins.Amount < config.SpinsCap)
                RefreshAll();
        });
    }

    /// <summary>"x{amount} in mm:ss": hours are not shown and a time already past shows without its sign.</summary>
    public static string FormatTimeText(int regenAmount, TimeSpan left) =>
        string.Format("x{0} in {1}", regenAmount, left.ToString(@"mm\:ss", System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The refill waits while a battle runs: the time left stands still and the bar says why.</summary>
    public static string FormatPausedText(int regenAmount, TimeSpan left) => "paused: " + FormatTimeText(regenAmount, left);

    private void OnFocusChanged(ApplicationFocusChangedEvent e)
    {
        if (!TryGetState(out var spins, out var config))
            return;
        Log.Info($"BottomBarSpinRegenBar - Spins Amount = {spins.Amount} :: Spins Cap = {config.SpinsCap}");
        if (e.IsFocused)
            RefreshAll();
    }

    private void RefreshAll()
    {
        if (!TryGetState(out var spins, out var config))
            return;
        RefreshBar(spins, config);
        RefreshTimer(spins, config);
    }

    private void RefreshBar(SpinsModel spins, EvolutionSpinsConfigData config)
    {
        if (Slider is not null)
            Slider.SetValueWithoutNotify(Math.Clamp(config.SpinsCap > 0 ? (float)spins.Amount / config.SpinsCap : 1f, 0f, 1f) * MaxSliderValue);
        if (AmountText is null || (spins.Amount == _shownAmount && config.SpinsCap == _shownCap))
            return;
        _shownAmount = spins.Amount;
        _shownCap = config.SpinsCap;
        AmountText.Value = $"{spins.Amount}/{config.SpinsCap}";
    }

    private void RefreshTimer(SpinsModel spins, EvolutionSpinsConfigData config)
    {
        var full = spins.Amount >= config.SpinsCap;
        if (full != IsFull || _shownSecondsLeft == int.MinValue)
        {
            IsFull = full;
            IsFullChanged?.Invoke(full);
            _shownSecondsLeft = int.MinValue + 1;
        }
        if (full)
        {
            _shownSecondsLeft = int.MaxValue;
            return;
        }
        var paused = spins.SpinRefillState == SpinRefillState.Paused;
        var now = paused ? spins.PauseRefillTime : GameHostSettings.Current.Clock.Now.LocalDateTime;
        var left = spins.StartRefillTime + TimeSpan.FromSeconds(config.SpinsRegenTimeRate) - now;
        // The text changes once a second, so a frame of the ticking bar makes no new string.
        var seconds = (int)Math.Floor(left.TotalSeconds);
        if (TimeText is null || (seconds == _shownSecondsLeft && config.SpinsRegenAmount == _shownRegenAmount && paused == _shownPaused))
            return;
        _shownSecondsLeft = seconds;
        _shownRegenAmount = config.SpinsRegenAmount;
        _shownPaused = paused;
        TimeText.Value = paused ? FormatPausedText(config.SpinsRegenAmount, left) : FormatTimeText(config.SpinsRegenAmount, left);
    }

    private static bool TryGetState(out SpinsModel spins, out EvolutionSpinsConfigData config)
    {
        spins = Game.DataManager.PersistentData?.Spins!;
        config = default;
        return spins is not null && Game.DataManager.SessionData.MappedConfig.TryGet<SpinsConfigData>(out var all)
               && all.TryGetCurrentEvolutionSpinsConfigData(out config);
    }
}
