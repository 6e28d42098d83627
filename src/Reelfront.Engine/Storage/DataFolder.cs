namespace Reelfront.Engine.Storage;

/// <summary>
/// Where the player's files live: the --data-dir flag, else REELFRONT_DATA_DIR, else
/// $XDG_DATA_HOME/Reelfront (Linux), else the platform's application-data folder.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "REELFRONT_DATA_DIR";
    public const string AppFolderName = "Reelfront";

    public static string Resolve(string? commandLineOverride = null, Func<string, string?>? environment = null) =>
        TryResolve(commandLineOverride, environment, out var folder, out var problem)
            ? folder
            : throw new InvalidOperationException(problem);

    /// <summary>
    /// The data folder; false with the reason when there is none to be had (Linux with <c>HOME</c> empty and no
    /// absolute <c>XDG_DATA_HOME</c>): the game never quietly starts a new player in some other folder.
    /// </summary>
    public static bool TryResolve(string? commandLineOverride, Func<string, string?>? environment, out string folder, out string problem)
    {
        problem = "";
        folder = ResolveOrEmpty(commandLineOverride, environment);
        if (folder.Length > 0)
            return true;
        problem = $"no data folder: HOME is empty and XDG_DATA_HOME is not an absolute path; set HOME, XDG_DATA_HOME or {EnvironmentVariable}, or pass --data-dir";
        return false;
    }

    /// <summary>
    /// True when <paramref name="folder"/> is the one the player's game uses when no folder is named (by --data-dir or
    /// <see cref="EnvironmentVariable"/>); false when the environment gives the player no folder at all.
    /// </summary>
    public static bool IsPlayersOwn(string folder, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return TryResolve(null, name => name == EnvironmentVariable ? null : environment(name), out var own, out _)
            && string.Equals(Path.GetFullPath(folder), Path.GetFullPath(own), StringComparison.Ordinal);
    }

    private static string ResolveOrEmpty(string? commandLineOverride, Func<string, string?>? environment)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(commandLineOverride))
            return Path.GetFullPath(commandLineOverride);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
            return Path.GetFullPath(fromEnvironment);
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, AppFolderName);
        if (OperatingSystem.IsLinux())
        {
            var home = environment("HOME");
            if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home))
                return Path.Combine(home, ".local", "share", AppFolderName);
            return "";
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
    }
}
