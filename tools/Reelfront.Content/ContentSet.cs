using Reelfront.Game.Data.Config;
using Reelfront.Game.Events;
using Reelfront.Game.Events.Hub;

namespace Reelfront.Content;

/// <summary>
/// Every configuration list of the game, loaded the way the game loads it: the game's configuration
/// manager reads each registered key through the built-in loader into a configuration model. A list
/// that could not be read is missing from the model and is reported by the rules.
/// </summary>
internal sealed class ContentSet
{
    private readonly ConfigModel _model;

    private ContentSet(ConfigModel model, IReadOnlyList<string> unreadable)
    {
        _model = model;
        Unreadable = unreadable;
    }

    /// <summary>The keys the game registers, in its registration order.</summary>
    public static IReadOnlyList<string> Keys { get; } = ConfigLists.All.Select(list => list.Key).ToList();

    public IReadOnlyList<string> Unreadable { get; }

    /// <summary>The loaded lists, for the game's own mapping code.</summary>
    public ConfigModel Model => _model;

    public static async Task<ContentSet> LoadAsync(IBuiltInTextResources resources)
    {
        var model = new ConfigModel();
        try
        {
            await NewManager(resources, model).Initialize();
        }
        catch (InvalidOperationException)
        {
            // The manager has named every unreadable resource in the log; the rules name them again.
        }
        return new ContentSet(model, Keys.Where(k => !model.Contains(k)).ToList());
    }

    /// <summary>The records of a key, or an empty list when it could not be read.</summary>
    public IReadOnlyList<T> Get<T>(string key) where T : FeatureSettingsData =>
        _model.Contains(key) && _model.TryGet<T>(key, out var records) ? records : [];

    private static ConfigManager NewManager(IBuiltInTextResources resources, ConfigModel model)
    {
        var hub = new EventHub(new EventsOrdering());
        return new ConfigManager(resources, () => model, () => hub);
    }
}
