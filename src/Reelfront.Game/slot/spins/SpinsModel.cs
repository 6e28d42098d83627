using System.Text.Json.Serialization;
using Reelfront.Engine.Logging;
using Reelfront.Game.Core.Collections;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Services;

namespace Reelfront.Game.Slot.Spins;

public enum SpinRefillState
{
    Active = 0,
    Paused = 1,
    Stopped = 2,
}

/// <summary>Every change of the spins balance, with the balance after it.</summary>
public readonly record struct SpinBalanceChangedEvent(BalanceChangedContext Context, ulong CurrentBalance) : IEvent;

/// <summary>A new spins configuration was stored.</summary>
public readonly record struct SpinsConfigUpdatedEvent : IEvent;

/// <summary>The player's spins balance, refill times and position in the scripted spins.</summary>
public sealed class SpinsModel
{
    public SpinRefillState SpinRefillState = SpinRefillState.Active;

    [JsonInclude]
    internal int _amount;

    [JsonInclude]
    internal SerializableDateTime _startRefillTime = WallClockNow();

    [JsonInclude]
    internal SerializableDateTime _pauseRefillTime = WallClockNow();

    [JsonInclude]
    internal SerializableNullable<int> _scriptedSpinIndex = 0;

    public int Amount => _amount;

    public DateTime StartRefillTime
    {
        get => _startRefillTime;
        set => _startRefillTime = value;
    }

    public DateTime PauseRefillTime
    {
        get => _pauseRefillTime;
        set => _pauseRefillTime = value;
    }

    public int? ScriptedSpinIndex
    {
        get => _scriptedSpinIndex;
        set => _scriptedSpinIndex = value;
    }

    /// <summary>
    /// The only way the balance changes. It stops at the edges of its range instead of wrapping, and does not save:
    /// the caller saves afterwards.
    /// </summary>
    public void Change(BalanceChangedContext context)
    {
        Log.Info(ChangeLine.For(context.ChangeValue));
        _amount = Core.Limits.Saturating.Add(_amount, context.ChangeValue, out var saturated);
        if (saturated)
            Core.Limits.LimitsLog.Current.WarnOnce(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"SpinsModel - A change of {context.ChangeValue} spins ({context.Reason}, {context.Source}) would carry the balance past its range; it stays at {_amount}."));
        var mapped = Game.DataManager.SessionData.MappedConfig;
        if (mapped.TryGet<SpinsConfigData>(out var config) && config.TryGetCurrentEvolutionSpinsConfigData(out var current)
            && _amount == current.SpinsCap)
        {
            Log.Info($"SpinsModel - Changed spins to cap. ChangeValue = {context.ChangeValue}. Source = {context.Source}. Reason = {context.Reason}");
        }
        // A change made while another is being announced (a refill granted on spending) is announced after it.
        Game.EventHub.NotifyAfterDelivery(new SpinBalanceChangedEvent(context, unchecked((ulong)(long)_amount)));
    }

    /// <summary>
    /// The line of a change, made once for each of the last few amounts: every spin takes the same one, and a grant
    /// between spins (a purchase, a refill) does not make the spin's line again.
    /// </summary>
    private sealed record ChangeLine(long Value, string Line)
    {
        private const int Kept = 4;
        private static ChangeLine[] _recent = [new(0, "SpinsModel - Changed spins amount = 0")];

        public static string For(long value)
        {
            var recent = Volatile.Read(ref _recent);
            foreach (var line in recent)
            {
                if (line.Value == value)
                    return line.Line;
            }
            var made = new ChangeLine(value, $"SpinsModel - Changed spins amount = {value}");
            // The newest first; a new array, so a reader on another thread sees a whole one.
            var next = new ChangeLine[Math.Min(recent.Length + 1, Kept)];
            next[0] = made;
            Array.Copy(recent, 0, next, 1, next.Length - 1);
            Volatile.Write(ref _recent, next);
            return made.Line;
        }
    }

    // A new player's refill anchors; the game's wall clock, so a host or test can fix the moment.
    private static DateTime WallClockNow() => GameHostSettings.Current.Clock.Now.LocalDateTime;
}
