using Reelfront.Engine.Logging;
using Reelfront.Engine.Storage;

namespace Reelfront.Game.Services;

/// <summary>The device's unique identifier: generated once and kept in the data folder.</summary>
public static class DeviceIdentity
{
    public const string FileName = "DeviceId.txt";

    public static string GetOrCreate(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        if (File.Exists(path))
        {
            var stored = File.ReadAllText(path).Trim();
            if (stored.Length > 0)
                return stored;
            Log.Warning($"DeviceIdentity - {path} is empty; a new device identifier is made.");
        }

        var id = Guid.NewGuid().ToString("N");
        AtomicFile.WriteAllText(path, id);
        return id;
    }
}
