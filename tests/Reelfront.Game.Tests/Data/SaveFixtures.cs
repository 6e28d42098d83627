using Reelfront.Engine.Storage;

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
        Log.Add($"{step} {Path.GetFileName(path)}");
        if (KillAt is { } at && index >= at)
            throw new SimulatedKill();
    }
}
