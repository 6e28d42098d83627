namespace Reelfront.Game.Data.Flags;

/// <summary>Feature flags by name (ordinal, case-sensitive); a flag the configuration does not name is off.</summary>
public sealed class FeatureFlagsModel
{
    private readonly Dictionary<string, bool> _flags = new(StringComparer.Ordinal);

    /// <summary>True once the flags were filled from the configuration.</summary>
    public bool WasUpdatedBefore { get; private set; }

    public bool IsEnabled(string name) => _flags.TryGetValue(name, out var value) && value;

    /// <summary>Replaces every flag with the pairs; a name given twice fails at its second occurrence.</summary>
    public void UpdateFlags(IEnumerable<(string Name, bool Value)> pairs)
    {
        WasUpdatedBefore = true;
        _flags.Clear();
        foreach (var (name, value) in pairs)
            _flags.Add(name, value);
    }
}
