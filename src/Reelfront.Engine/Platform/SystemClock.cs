namespace Reelfront.Engine.Platform;

/// <summary>
/// The one place the program reads the system's wall clock. Code that needs the date is given a clock
/// (the game's <c>IWallClock</c>, the preferences' clock) whose default reads here, so tests can fix it.
/// </summary>
public static class SystemClock
{
#pragma warning disable RS0030 // the wall clock itself
    public static DateTimeOffset Now => DateTimeOffset.Now;

    public static DateTimeOffset UtcNow => DateTimeOffset.UtcNow;
#pragma warning restore RS0030
}
