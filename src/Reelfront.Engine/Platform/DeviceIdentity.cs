using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Platform;

/// <summary>The device's unique identifier: made on the first start (32 hex digits) and kept in the preferences.</summary>
public static class DeviceIdentity
{
    public const string PreferenceKey = "DeviceUniqueIdentifier";

    /// <summary>The kept identifier, else a new one; a device always has one, even when the preferences cannot be saved.</summary>
    public static string GetOrCreate(Preferences preferences)
    {
        var id = preferences.GetString(PreferenceKey);
        if (!string.IsNullOrWhiteSpace(id))
            return id;
        id = Guid.NewGuid().ToString("N");
        Keep(preferences, id);
        return id;
    }

    /// <summary>Keeps <paramref name="id"/> as the device's identifier (as when taking over one kept elsewhere before).</summary>
    public static void Keep(Preferences preferences, string id)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        preferences.SetString(PreferenceKey, id);
        if (!preferences.Save())
            Log.Warning($"DeviceIdentity - {preferences.FilePath} cannot be written; the device identifier holds for this run only.");
    }
}
