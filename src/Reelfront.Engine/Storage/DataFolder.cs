namespace Reelfront.Engine.Storage;

/// <summary>
/// Where the player's files live: the --data-dir flag, else REELFRONT_DATA_DIR, else
/// $XDG_DATA_HOME/Reelfront (Linux), else the platform's application-data folder.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "REELFRONT_DATA_DIR";
    public const string AppFolderName = "Reelfront";

    public static string Resolve(string? commandLineOverride = null, Func<string, string?>? environment = null)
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
            if (!string.IsNullOrWhiteSpace(home))
                return Path.Combine(home, ".local", "share", AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), AppFolderName);
    }
}
