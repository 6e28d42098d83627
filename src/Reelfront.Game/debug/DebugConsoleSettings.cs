namespace Reelfront.Game.Debug;

/// <summary>Our stand-in for the debug console's switches.</summary>
public static class DebugConsoleSettings
{
    /// <summary>Whether the console's trigger (the key that opens it) is live; off until the developer switch turns it on.</summary>
    public static bool TriggerEnabled { get; set; }

    /// <summary>Whether the console's panel is shown now.</summary>
    public static bool IsPanelOpen { get; private set; }

    /// <summary>Opens or closes the panel as its trigger does; refused while the trigger is off.</summary>
    public static bool TogglePanel()
    {
        if (!TriggerEnabled)
            return false;
        IsPanelOpen = !IsPanelOpen;
        return true;
    }

    public static void HidePanel() => IsPanelOpen = false;
}
