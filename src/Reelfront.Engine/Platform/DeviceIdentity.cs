using Reelfront.Engine.Storage;

namespace Reelfront.Engine.Platform;

/// <summary>The device's unique identifier: a GUID made on the first start and kept in the preferences.</summary>
public static class DeviceIdentity
{
    public const string PreferenceKey = "DeviceUniqueIdentifier";

    public static string GetOrCreate(Preferences preferences)
    {
        var id = preferences.GetString(PreferenceKey);
        if (!string.IsNullOrWhiteSpace(id))
            return id;
        id = Guid.NewGuid().ToString();
        preferences.SetString(PreferenceKey, id);
        preferences.Save();
        return id;
    }
}
