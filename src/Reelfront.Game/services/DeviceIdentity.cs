using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;

namespace Reelfront.Game.Services;

/// <summary>The device's unique identifier: generated once and kept in the data folder.</summary>
public static class DeviceIdentity
{
    public const string FileName = "DeviceId.txt";

    /// <summary>The stored identifier, else a new one; a device always has one, even when it cannot be kept.</summary>
    public static string GetOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (stored.Length > 0)
                    return stored;
                Log.Warning($"DeviceIdentity - {path} is empty; a new device identifier is made.");
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"DeviceIdentity - {path} cannot be read ({failure.Message}); a new device identifier is made.");
        }

        var id = Guid.NewGuid().ToString("N");
        try
        {
            AtomicFile.WriteAllText(path, id);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"DeviceIdentity - {path} cannot be written ({failure.Message}); the new device identifier holds for this run only.");
        }

        return id;
    }
}
