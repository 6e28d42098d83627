using Reelfront.Engine.Storage;
using Reelfront.Game.Data;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Services;
using Reelfront.Game.Services.LiveOps;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.Data;

/// <summary>Player data files, whole and damaged, kept in Data/Fixtures/Saves: "player.json" holds 12345 coins.</summary>
internal static class SaveFixtures
{
    public const ulong Coins = 12345;

    public static byte[] Bytes(string name)
    {
        using var stream = typeof(SaveFixtures).Assembly.GetManifestResourceStream("Saves/" + name)
            ?? throw new FileNotFoundException($"No save fixture {name}.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public static void Put(string name, string path) => File.WriteAllBytes(path, Bytes(name));
}

/// <summary>The process stopped by a kill (a test's stand-in: the kill switch throws it).</summary>
internal sealed class SimulatedKill() : Exception("killed");

/// <summary>
/// Stops file operations the way a kill does: the step numbered <see cref="KillAt"/> (from 0) and every step
/// after it never reach the disk. With no kill set it only counts the steps.
/// </summary>
internal sealed class KillSwitch(int? killAt = null)
{
    public int? KillAt { get; } = killAt;

    public int Steps { get; private set; }

    public List<string> Log { get; } = [];

    public bool Killed => KillAt is { } at && Steps > at;

    public void Hook(FileStep step, string path)
    {
        var index = Steps++;
        Log.Add($"{step} {AtomicFile.WithoutTemporaryNames(Path.GetFileName(path))}");
        if (KillAt is { } at && index >= at)
            throw new SimulatedKill();
    }
}

/// <summary>
/// A data folder for one test of the player file, with the test's log and an event hub of its own; the data
/// manager it starts is the game's, told of the folder, version "2.0.0" and a fixed clock.
/// </summary>
internal sealed class PlayerFileFolder : IDisposable
{
    public const string Version = "2.0.0";

    public TempFolder Folder { get; } = new();

    public LogCapture Log { get; } = new();

    public EventHub Hub { get; } = new(new EventsOrdering());

    public string FilePath => Folder.File(PlayerDataFile.FileName);

    public string BackupPath => FilePath + AtomicFile.BackupSuffix;

    public DataManager Manager(FileStepHook? steps = null, bool savesAtFrameEnd = false) =>
        new(() => new GameHostSettings(Folder.Path, Version, FixedClock.At2025, new LiveOpsSettings("", "")) { FileSteps = steps, SavesAtFrameEnd = savesAtFrameEnd }, () => Hub);

    public DataManager Start(FileStepHook? steps = null)
    {
        var manager = Manager(steps);
        Assert.True(manager.Initialize().IsCompletedSuccessfully);
        return manager;
    }

    /// <summary>The copies kept aside under a label ("damaged", "malformed").</summary>
    public string[] Aside(string label) => Directory.GetFiles(Folder.Path, $"{PlayerDataFile.FileName}.{label}-*");

    public void Dispose()
    {
        Log.Dispose();
        Folder.Dispose();
    }
}
