using System.Reflection;

namespace Reelfront.Engine.Platform;

/// <summary>
/// The application's version and build number. The version is the entry assembly's informational version
/// without its "+build metadata" (else its assembly version as major.minor.build); the build number is the fourth
/// part of its assembly version (0 when not given), and -1 when there is no entry assembly, as in tools and tests.
/// </summary>
public sealed record ApplicationInfo(string Version, int BuildNumber)
{
    private static ApplicationInfo? _current;

    public static ApplicationInfo Current => _current ??= FromAssembly(Assembly.GetEntryAssembly());

    public static ApplicationInfo FromAssembly(Assembly? assembly)
    {
        if (assembly is null)
            return new ApplicationInfo("0.0.0", -1);
        var assemblyVersion = assembly.GetName().Version ?? new Version(0, 0, 0, 0);
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = string.IsNullOrWhiteSpace(informational)
            ? assemblyVersion.ToString(3)
            : informational.Split('+', 2)[0];
        return new ApplicationInfo(version, Math.Max(0, assemblyVersion.Revision));
    }
}
