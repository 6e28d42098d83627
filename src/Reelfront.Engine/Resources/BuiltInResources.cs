using System.Reflection;

namespace Reelfront.Engine.Resources;

/// <summary>A built-in resource was asked for by a path that no registered assembly embeds.</summary>
public sealed class ResourceNotFoundException(string path, string message) : FileNotFoundException(message, path)
{
    public string Path { get; } = path;
}

/// <summary>
/// Text resources embedded in assemblies, found by path. A resource's logical name is its path with an extension
/// ("Kinoa/FeatureFlags.json"); it is found by that name or by the path without the extension ("Kinoa/FeatureFlags").
/// '/' and '\' separate folders alike, so names embedded on any build machine match.
/// </summary>
public sealed class ResourceCatalog
{
    private readonly object _gate = new();
    private readonly List<Assembly> _assemblies = [];
    private Dictionary<string, (Assembly Assembly, string Name)> _byPath = new(StringComparer.Ordinal);

    public void AddAssembly(Assembly assembly)
    {
        lock (_gate)
        {
            if (_assemblies.Contains(assembly))
                return;
            _assemblies.Add(assembly);
            var index = new Dictionary<string, (Assembly, string)>(_byPath, StringComparer.Ordinal);
            foreach (var name in assembly.GetManifestResourceNames())
            {
                var path = Normalize(name);
                index.TryAdd(path, (assembly, name));
                var withoutExtension = StripExtension(path);
                if (withoutExtension != path)
                    index.TryAdd(withoutExtension, (assembly, name));
            }
            _byPath = index;
        }
    }

    public bool Exists(string path) => _byPath.ContainsKey(Normalize(path));

    /// <summary>Reads the resource's text (UTF-8). A missing path fails the task with <see cref="ResourceNotFoundException"/> naming it.</summary>
    public async Task<string> LoadTextAsync(string path, CancellationToken cancellation = default)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (!_byPath.TryGetValue(Normalize(path), out var found))
            throw new ResourceNotFoundException(path,
                $"BuiltInResources - No built-in resource at path '{path}' (searched {_assemblies.Count} assemblies for '{Normalize(path)}' with or without an extension).");
        await using var stream = found.Assembly.GetManifestResourceStream(found.Name)
            ?? throw new ResourceNotFoundException(path, $"BuiltInResources - The resource '{found.Name}' for path '{path}' could not be opened.");
        if (stream is UnmanagedMemoryStream embedded)
        {
            cancellation.ThrowIfCancellationRequested();
            if (ReadUtf8(embedded) is { } text)
                return text;
        }
        using var reader = new StreamReader(stream);
        return await reader.ReadToEndAsync(cancellation).ConfigureAwait(true);
    }

    // An embedded resource lies in memory whole: its text is decoded at once instead of a kilobyte per await, as the
    // reader would decode it (UTF-8, a UTF-8 byte-order mark dropped). Null for a mark of another encoding, which the
    // reader then follows.
    private static string? ReadUtf8(UnmanagedMemoryStream stream)
    {
        var start = stream.Position;
        var bytes = new byte[stream.Length - start];
        stream.ReadExactly(bytes);
        ReadOnlySpan<byte> text = bytes;
        if (text is [0xFE, 0xFF, ..] or [0xFF, 0xFE, ..] or [0x00, 0x00, 0xFE, 0xFF, ..])
        {
            stream.Position = start;
            return null;
        }
        if (text is [0xEF, 0xBB, 0xBF, ..])
            text = text[3..];
        return System.Text.Encoding.UTF8.GetString(text);
    }

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');

    private static string StripExtension(string path)
    {
        var dot = path.LastIndexOf('.');
        return dot > path.LastIndexOf('/') + 1 ? path[..dot] : path;
    }
}

/// <summary>The process's built-in resources: the game registers its assembly at start-up.</summary>
public static class BuiltInResources
{
    public static ResourceCatalog Default { get; } = new();

    public static void AddAssembly(Assembly assembly) => Default.AddAssembly(assembly);

    public static bool Exists(string path) => Default.Exists(path);

    public static Task<string> LoadTextAsync(string path, CancellationToken cancellation = default) =>
        Default.LoadTextAsync(path, cancellation);
}
