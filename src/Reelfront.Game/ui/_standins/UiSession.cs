using Reelfront.Game.Core.Session;

namespace Reelfront.Game.UI;

// Stand-in for the session data until the data manager lands: the visual state and the time conditions
// that the shell's controllers read and write. Reset at every boot.
internal static class UiSession
{
    public static GameVisualState GameVisualState { get; set; }

    public static TimeConditionsSessionModel TimeConditions { get; private set; } = new();

    public static void Reset()
    {
        GameVisualState = GameVisualState.Loading;
        TimeConditions = new TimeConditionsSessionModel();
    }
}
