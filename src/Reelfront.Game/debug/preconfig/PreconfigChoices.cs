using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;

namespace Reelfront.Game.Debug.Preconfig;

/// <summary>
/// The two choices a tester makes before the game (<see cref="PreconfigView"/>), kept in the key-value preferences
/// until the next start-up takes them: each is acted on once, then removed, so a later run does not clear the
/// player again or force a segment nobody chose for it.
/// </summary>
public static class PreconfigChoices
{
    public const string ClearPersistentDataKey = "ClearPersistentData";
    public const string CheatSegmentIdKey = "CheatSegmentId";

    private const string LogPrefix = "PreconfigChoices - ";

    /// <summary>Whether the tester asked for the stored player data to be cleared; the request is used up.</summary>
    public static bool TakeClearRequest(Preferences preferences)
    {
        var asked = preferences.GetInt(ClearPersistentDataKey) == 1;
        var usedUp = Remove(preferences, ClearPersistentDataKey);
        if (!asked)
            return false;
        if (!usedUp)
        {
            // Clearing now would clear the player again at every later start.
            Log.Error($"{LogPrefix}Not clearing the stored player data: the choice could not be marked as used.");
            return false;
        }
        Log.Info($"{LogPrefix}Clearing the stored player data, as chosen before the game.");
        return true;
    }

    /// <summary>The segment the tester chose, if any; the choice is used up.</summary>
    public static int? TakeSegment(Preferences preferences)
    {
        if (!preferences.HasKey(CheatSegmentIdKey))
            return null;
        var segment = preferences.GetInt(CheatSegmentIdKey);
        Remove(preferences, CheatSegmentIdKey);
        Log.Info($"{LogPrefix}Starting with segment {segment}, as chosen before the game.");
        return segment;
    }

    /// <summary>Removes the key and saves; false when the removal could not be written.</summary>
    private static bool Remove(Preferences preferences, string key)
    {
        if (!preferences.HasKey(key))
            return true;
        preferences.DeleteKey(key);
        return preferences.Save();
    }
}
