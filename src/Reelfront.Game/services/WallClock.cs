namespace Reelfront.Game.Services;

/// <summary>The wall clock of the game (time stamps of files and events). Tests pass a fixed one.</summary>
public interface IWallClock
{
    DateTimeOffset Now { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public static SystemWallClock Instance { get; } = new();

    public DateTimeOffset Now => Reelfront.Engine.Platform.SystemClock.Now;
}

/// <summary>The local date and time of the host's wall clock: store limits, cooldowns and the daily ladder read it.</summary>
public static class LocalClock
{
    public static DateTime Now => GameHostSettings.Current.Clock.Now.LocalDateTime;

    /// <summary><see cref="Now"/> as the player file keeps it.</summary>
    public static Core.Collections.SerializableDateTime NowKept => Core.Collections.SerializableDateTime.At(GameHostSettings.Current.Clock.Now);
}
