namespace Reelfront.Game.Debug;

/// <summary>Our stand-in for the debug console's switches.</summary>
public static class DebugConsoleSettings
{
    /// <summary>Whether the console's trigger (the key or gesture that opens it) is live.</summary>
    public static bool TriggerEnabled { get; set; } = true;
}
