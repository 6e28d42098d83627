/*
 * Turns the raw top bar rows into a lookup by screen and then by element type. A ConfigLoadedEvent
 * with the matching key starts it: the rows are read from the session's config, parsed one by one,
 * grouped by Build, stored in MappedConfig and then announced with TopBarConfigUpdatedEvent. The
 * class holds no state of its own, and its static mapping steps can be called without the event.
 */
using Reelfront.Game.Data.Config;
using Reelfront.Game.Data.Records;

namespace Reelfront.Game.UI.TopBar;

/// <summary>
/// Maps the top bar's configuration list into what each screen shows and announces it. A row that does not
/// map stops the whole mapping and keeps the earlier one.
/// </summary>
public sealed class TopBarConfigController : BaseController
{
    /// <summary>
    /// The same key filters the event and fetches the rows, so it must match the name under which
    /// the list is loaded.
    /// </summary>
    public const string TOP_BAR_CONTENT_CONFIG_KEY = "TopBarContentConfigTest";

    public TopBarConfigController() => Subscribe<ConfigLoadedEvent>(OnConfigLoaded);

    private static void OnConfigLoaded(ConfigLoadedEvent e)
    {
        if (e.Key != TOP_BAR_CONTENT_CONFIG_KEY)
            return;
        UpdateTopBarConfigData();
    }

    private static void UpdateTopBarConfigData()
    {
        var session = Game.DataManager.SessionData;
        // A parse error or duplicate throws out of this call before anything is stored, so the
        // earlier mapping stays and no update is announced.
        if (!TryProcessTopBarContentConfigData(session.Config, out var data))
            return;
        // Storing comes before the notification so that a subscriber reading MappedConfig in its
        // handler finds the new data.
        session.MappedConfig.Set(data);
        Game.EventHub.Notify(new TopBarConfigUpdatedEvent());
    }

    /// <summary>
    /// Returns false only when the config has no rows under the key, and data is then null despite
    /// its type. Bad rows throw instead. An empty list that is found counts as success and gives a
    /// mapping with no screens.
    /// </summary>
    public static bool TryProcessTopBarContentConfigData(ConfigModel config, out TopBarContentConfigData data)
    {
        data = null!;
        if (!config.TryGet<TopBarContentElementRawConfig>(TOP_BAR_CONTENT_CONFIG_KEY, out var rows))
            return false;
        data = Build(ProcessTopBarContentElements(rows));
        return true;
    }

    /// <summary>The rows mapped in order; the first that fails throws.</summary>
    public static TopBarContentElementConfigData[] ProcessTopBarContentElements(IReadOnlyList<TopBarContentElementRawConfig> rows)
    {
        var mapped = new TopBarContentElementConfigData[rows.Count];
        for (var i = 0; i < rows.Count; i++)
            mapped[i] = ProcessTopBarContentElement(rows[i]);
        return mapped;
    }

    public static TopBarContentElementConfigData ProcessTopBarContentElement(TopBarContentElementRawConfig row) => new(
        ParseTopBarGameVisualState(row.Scene),
        ParseTopBarContentElementTypes(row.ElementName),
        ParseTopBarContentElementAction(row.ElementAction),
        ParseTopBarContentElementData(row.Data),
        row.IsClickable,
        row.TextTooltip);

    /// <summary>Groups the records by screen; a second record of one type on one screen throws.</summary>
    public static TopBarContentConfigData Build(IEnumerable<TopBarContentElementConfigData> records)
    {
        var data = new TopBarContentConfigData();
        foreach (var record in records)
        {
            // A screen's entry is made when its first record arrives. Lobby coins, Lobby settings
            // and Store back, for example, give two screens, with two elements and one. A screen
            // that no row names has no entry, so readers must expect a missing key.
            if (!data.GameScreensContentElements.TryGetValue(record.GameVisualState, out var screen))
            {
                screen = new TopBarGameScreenContentConfigData();
                data.GameScreensContentElements.Add(record.GameVisualState, screen);
            }
            screen.GameScreensContentElements.Add(record.ElementType, record);
        }
        return data;
    }

    /// <summary>
    /// Matching is exact and case-sensitive, so "lobby" or a null throws just as an unknown screen
    /// does.
    /// </summary>
    public static GameVisualState ParseTopBarGameVisualState(string? state) => state switch
    {
        "Loading" => GameVisualState.Loading,
        "Lobby" => GameVisualState.Lobby,
        "Battle" => GameVisualState.Battle,
        "Store" => GameVisualState.Store,
        "Upgrade" => GameVisualState.Upgrade,
        _ => throw new ArgumentOutOfRangeException(nameof(state), state, null),
    };

    /// <summary>
    /// Configuration names and enum names differ in places: "CollectedCoinsInBattleBalance" gives
    /// BattleCoinsBalance and "EvolutionSwitcher" gives Evolution.
    /// </summary>
    public static TopBarContentElementType ParseTopBarContentElementTypes(string? value) => value switch
    {
        "CoinsBalance" => TopBarContentElementType.CoinsBalance,
        "SettingsButton" => TopBarContentElementType.SettingsButton,
        "BackButton" => TopBarContentElementType.BackButton,
        "CollectedCoinsInBattleBalance" => TopBarContentElementType.BattleCoinsBalance,
        "EvolutionSwitcher" => TopBarContentElementType.Evolution,
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown element type value: " + value),
    };

    /// <summary>
    /// No action has to be written as "none"; a null or empty cell throws and stops the whole
    /// mapping.
    /// </summary>
    public static TopBarContentElementAction? ParseTopBarContentElementAction(string? value) => value switch
    {
        "OpenScreen" => TopBarContentElementAction.OpenScreen,
        "none" => null,
        _ => throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown action type value: " + value),
    };

    /// <summary>
    /// Unlike the other parsers, this one gives null for unknown text. A misspelt target therefore
    /// still loads, and TopBarElementActionController ignores the tap because it has no data.
    /// </summary>
    public static TopBarContentElementData? ParseTopBarContentElementData(string? value) => value switch
    {
        "Settings" => TopBarContentElementData.Settings,
        "Store" => TopBarContentElementData.Store,
        _ => null,
    };
}
