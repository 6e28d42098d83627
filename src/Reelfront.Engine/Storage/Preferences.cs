using System.Text;
using System.Text.Json;
using Reelfront.Engine.Logging;

namespace Reelfront.Engine.Storage;

/// <summary>
/// Key-value preferences (texts and integers) in one JSON object file in the data folder, apart from the player
/// data. Saving writes atomically (temporary file, then rename; the previous file is kept as ".bak"). A damaged
/// file is moved aside under a time-stamped name and logged before anything new is written; the backup is then
/// used if it is whole. A file that cannot be read at all is never written over.
/// </summary>
public sealed class Preferences
{
    public const string FileName = "preferences.json";

    // Values are string, int, or a JsonElement kept as found (a kind this class does not edit, written back unchanged).
    private readonly SortedDictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Func<DateTimeOffset> _clock;
    private bool _dirty;
    private bool _writeBlocked;
    // Set by the queue's thread when the last text handed over could not be written: the next save writes again.
    private volatile bool _lastWriteFailed;
    private readonly NewestTextWrites? _writes;

    private Preferences(string? path, Func<DateTimeOffset> clock)
    {
        FilePath = path;
        _writes = path is null ? null : new NewestTextWrites(path);
        _clock = clock;
    }

    /// <summary>The file, or null for preferences kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>Preferences that are never written (tests, tools).</summary>
    public static Preferences InMemory() => new(null, SystemClock);

    /// <summary>The largest preferences file read; it holds a handful of keys.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Reads the preferences of <paramref name="dataFolder"/>. <paramref name="clock"/> stamps the name a damaged file
    /// is moved aside to.
    /// </summary>
    public static Preferences Load(string dataFolder, Func<DateTimeOffset>? clock = null)
    {
        var preferences = new Preferences(Path.Combine(Path.GetFullPath(dataFolder), FileName), clock ?? SystemClock);
        preferences.ReadFromDisk();
        return preferences;
    }

    private static readonly Dictionary<string, Preferences> SharedByFolder = new(StringComparer.Ordinal);

    /// <summary>
    /// The one instance for <paramref name="dataFolder"/> in this process. Use it from game code: two instances of
    /// the same file would each save their own keys over the other's.
    /// </summary>
    public static Preferences Shared(string dataFolder)
    {
        var folder = Path.TrimEndingDirectorySeparator(Path.GetFullPath(dataFolder));
        lock (SharedByFolder)
        {
            if (!SharedByFolder.TryGetValue(folder, out var preferences))
                SharedByFolder[folder] = preferences = Load(folder);
            return preferences;
        }
    }

    public int Count => _values.Count;

    public IEnumerable<string> Keys => _values.Keys;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The text under <paramref name="key"/>; the default when there is none, or (said once in the log) when the key holds another kind.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!_values.TryGetValue(key, out var value))
            return defaultValue;
        if (value is string s)
            return s;
        SayOtherKind(key, value, "a text");
        return defaultValue;
    }

    /// <summary>The whole number under <paramref name="key"/>; the default when there is none, or (said once in the log) when the key holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!_values.TryGetValue(key, out var value))
            return defaultValue;
        if (value is int i)
            return i;
        SayOtherKind(key, value, "a whole number");
        return defaultValue;
    }

    // The value found is in the line, so setting the key over it loses nothing.
    private void SayOtherKind(string key, object value, string wanted)
    {
        if (!(_kindsSaid ??= new(StringComparer.Ordinal)).Add(key))
            return;
        var found = value switch
        {
            string text => JsonSerializer.Serialize(text),
            JsonElement element => element.GetRawText(),
            _ => Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture),
        };
        if (found!.Length > MaxValueShown)
            found = string.Concat(found.AsSpan(0, MaxValueShown), "…");
        Log.Warning($"Preferences - {key} in {FilePath ?? "the preferences in memory"} holds {found}, not {wanted}; the default is used until the game sets it.");
    }

    private const int MaxValueShown = 200;

    private HashSet<string>? _kindsSaid;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Put(key, value);
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Put(key, value);
    }

    public void DeleteKey(string key)
    {
        if (_values.Remove(key))
            _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0)
            return;
        _values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes the preferences now when they changed since the last save. Returns false when writing failed or was
    /// refused, so a caller can act on it; a text still waiting on a file queue (<see cref="Save(FileWriteQueue?)"/>)
    /// is older and no longer written.
    /// </summary>
    public bool Save() => Save(offFrame: null);

    /// <summary>
    /// As <see cref="Save()"/>, with the file written on <paramref name="offFrame"/>'s thread when one is given: the
    /// text is made now, so the file gets what the preferences hold at this call, and a write that fails there is
    /// logged there and tried again by the next save. True once handed over.
    /// </summary>
    public bool Save(FileWriteQueue? offFrame)
    {
        if (FilePath is null || (!_dirty && !_lastWriteFailed))
            return true;
        if (_writeBlocked)
        {
            Log.Error($"Preferences - Not saving over {FilePath}, which could not be read at start; the changes stay in memory.");
            return false;
        }
        var path = FilePath;
        var text = Serialize();
        var number = _writes!.Next();
        _dirty = false;
        _lastWriteFailed = false;
        if (offFrame is null)
        {
            _dirty = !Write(path, text, number);
            return !_dirty;
        }
        offFrame.Enqueue(() =>
        {
            if (!Write(path, text, number))
                _lastWriteFailed = true;
        });
        return true;
    }

    private bool Write(string path, string text, long number)
    {
        try
        {
            if (_writes!.Write(number, text) is { BackupFailure: { } backupFailure })
                Log.Warning($"Preferences - The backup of {path} cannot be written ({backupFailure}); the preferences were saved without it.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences - Saving {path} failed: {e.Message}");
            return false;
        }
    }

    private void Put(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value))
            return;
        _values[key] = value;
        _dirty = true;
    }

    private void ReadFromDisk()
    {
        var path = FilePath!;
        var backup = path + AtomicFile.BackupSuffix;
        AtomicFile.RemoveStaleTemporaries(path);
        if (SafePaths.Kind(path) != PathKind.Missing)
        {
            string? problem = null;
            try
            {
                if (TryParse(SafePaths.ReadRegularText(path, MaxFileBytes), out problem))
                    return;
            }
            catch (UnusableFileException unusable)
            {
                problem = unusable.Message;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences - Could not read {path}: {e.Message}. Using defaults; the file will not be written over.");
                _writeBlocked = true;
                return;
            }

            Log.Error($"Preferences - The file {path} is damaged ({problem}).");
            try
            {
                var aside = AtomicFile.MoveAside(path, _clock());
                Log.Warning($"Preferences - Moved the damaged file {path} aside to {aside}.");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Preferences - Could not move the damaged file {path} aside: {e.Message}. It will not be written over.");
                _writeBlocked = true;
                return;
            }
        }
        if (SafePaths.Kind(backup) == PathKind.Missing)
            return;
        try
        {
            if (TryParse(SafePaths.ReadRegularText(backup, MaxFileBytes), out var backupProblem))
            {
                Log.Warning($"Preferences - Restored the preferences from the backup {backup}.");
                _dirty = true;
            }
            else
            {
                Log.Error($"Preferences - The backup {backup} is damaged too ({backupProblem}); starting with empty preferences.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences - Could not read the backup {backup}: {e.Message}; starting with empty preferences.");
        }
    }

    private bool TryParse(string text, out string problem)
    {
        _values.Clear();
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"the top level is {document.RootElement.ValueKind}, not an object";
                return false;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                _values[member.Name] = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString()!,
                    JsonValueKind.Number when member.Value.TryGetInt32(out var i) => i,
                    _ => member.Value.Clone(),
                };
            }
            problem = string.Empty;
            return true;
        }
        catch (JsonException e)
        {
            _values.Clear();
            problem = e.Message;
            return false;
        }
    }

    private string Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in _values)
            {
                switch (value)
                {
                    case string s: writer.WriteString(key, s); break;
                    case int i: writer.WriteNumber(key, i); break;
                    case JsonElement element:
                        writer.WritePropertyName(key);
                        element.WriteTo(writer);
                        break;
                }
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    // The wall clock only names the file a damaged one is moved to.
    private static DateTimeOffset SystemClock() => Platform.SystemClock.UtcNow;
}
