using Reelfront.Game.Core.Session;

namespace Reelfront.Game.UI;

// Stand-in until the session data holds its time conditions: the loading screen's flag. Reset at every boot.
internal static class UiSession
{
    public static TimeConditionsSessionModel TimeConditions { get; private set; } = new();

    public static void Reset() => TimeConditions = new TimeConditionsSessionModel();
}
