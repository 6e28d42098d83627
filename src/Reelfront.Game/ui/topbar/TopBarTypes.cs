namespace Reelfront.Game.UI.TopBar;

public enum TopBarContentElementType
{
    CoinsBalance = 0,
    SettingsButton = 1,
    BackButton = 2,
    BattleCoinsBalance = 3,
    Evolution = 4,
}

public enum TopBarContentElementAction
{
    OpenScreen = 0,
}

public enum TopBarContentElementData
{
    None = 0,
    Settings = 1,
    Store = 2,
}

/// <summary>One element of the top bar on one screen, as the configuration maps it.</summary>
public readonly record struct TopBarContentElementConfigData(
    GameVisualState GameVisualState,
    TopBarContentElementType ElementType,
    TopBarContentElementAction? Action,
    TopBarContentElementData? Data,
    bool IsClickable,
    string? TextTooltip);

/// <summary>What the top bar shows on one screen, by element type.</summary>
public sealed class TopBarGameScreenContentConfigData
{
    public Dictionary<TopBarContentElementType, TopBarContentElementConfigData> GameScreensContentElements { get; } = [];
}

/// <summary>What the top bar shows on each screen.</summary>
public sealed class TopBarContentConfigData
{
    public Dictionary<GameVisualState, TopBarGameScreenContentConfigData> GameScreensContentElements { get; } = [];
}
