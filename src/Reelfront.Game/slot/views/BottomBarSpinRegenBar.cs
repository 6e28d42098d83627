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
    public static string FormatTimeText(int regenAmount, TimeSpan left) => new(WriteTimeText(stackalloc char[TextRoom], regenAmount, left, false));

    /// <summary>The refill waits while a battle runs: the time left stands still and the bar says why.</summary>
    public static string FormatPausedText(int regenAmount, TimeSpan left) => new(WriteTimeText(stackalloc char[TextRoom], regenAmount, left, true));

    // "paused: x-2147483648 in mm:ss" and "-2147483648/-2147483648" both fit.
    private const int TextRoom = 48;

    // The bar's texts are written into the frame's stack and handed to the text as characters: a change makes no string.
    private static ReadOnlySpan<char> WriteTimeText(Span<char> room, int regenAmount, TimeSpan left, bool paused)
    {
        var text = paused
            ? room.TryWrite($"paused: x{regenAmount} in {left:mm\\:ss}", out var written)
            : room.TryWrite($"x{regenAmount} in {left:mm\\:ss}", out written);
        return text ? room[..written] : throw new InvalidOperationException("BottomBarSpinRegenBar - the refill text does not fit its room.");
    }

    private static ReadOnlySpan<char> WriteAmountText(Span<char> room, int amount, int cap) =>
        room.TryWrite($"{amount}/{cap}", out var written)
            ? room[..written]
            : throw new InvalidOperationException("BottomBarSpinRegenBar - the balance text does not fit its room.");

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
        AmountText.SetText(WriteAmountText(stackalloc char[TextRoom], spins.Amount, config.SpinsCap));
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
        TimeText.SetText(WriteTimeText(stackalloc char[TextRoom], config.SpinsRegenAmount, left, paused));
    }

    private static bool TryGetState(out SpinsModel spins, out EvolutionSpinsConfigData config)
    {
        spins = Game.DataManager.PersistentData?.Spins!;
        config = default;
        return spins is not null && Game.DataManager.SessionData.MappedConfig.TryGet<SpinsConfigData>(out var all)
               && all.TryGetCurrentEvolutionSpinsConfigData(out config);
    }
}
