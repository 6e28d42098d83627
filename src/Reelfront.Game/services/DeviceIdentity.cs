using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;
using EngineDeviceIdentity = Reelfront.Engine.Platform.DeviceIdentity;

namespace Reelfront.Game.Services;

/// <summary>
/// The device's unique identifier, kept in the preferences of the data folder. Earlier builds kept it in
/// "DeviceId.txt"; the credentials use it as the first player id, so that value is taken into the preferences
/// once and the file is left where it is.
/// </summary>
public static class DeviceIdentity
{
    public const string LegacyFileName = "DeviceId.txt";

    public static string GetOrCreate(string dataFolder)
    {
        var preferences = Preferences.Shared(dataFolder);
        if (string.IsNullOrWhiteSpace(preferences.GetString(EngineDeviceIdentity.PreferenceKey))
            && ReadLegacyFile(Path.Combine(dataFolder, LegacyFileName)) is { } kept)
        {
            EngineDeviceIdentity.Keep(preferences, kept);
            Log.Info($"DeviceIdentity - The device identifier of {LegacyFileName} is now kept in the preferences.");
        }
        return EngineDeviceIdentity.GetOrCreate(preferences);
    }

    private static string? ReadLegacyFile(string path)
    {
        try
        {
            if (!File.Exists(path))
                return null;
            var stored = File.ReadAllText(path).Trim();
            if (stored.Length > 0)
                return stored;
            Log.Warning($"DeviceIdentity - {path} is empty; a new device identifier is made.");
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"DeviceIdentity - {path} cannot be read ({failure.Message}); a new device identifier is made.");
        }
        return null;
    }
}
