namespace Reelfront.Game.UI;

/// <summary>Which screen the game shows.</summary>
public enum GameVisualState
{
    Loading = 0,
    Lobby = 1,
    Battle = 2,
    Store = 3,
    Upgrade = 4,
}

public static class GameVisualStateNames
{
    /// <summary>
    /// The state's name, as <see cref="Enum.ToString()"/> gives it, without the runtime's enum lookup: analytics name
    /// the screen on every report, and that lookup is rebuilt after a full collection.
    /// </summary>
    public static string Name(this GameVisualState state) => state switch
    {
        GameVisualState.Loading => nameof(GameVisualState.Loading),
        GameVisualState.Lobby => nameof(GameVisualState.Lobby),
        GameVisualState.Battle => nameof(GameVisualState.Battle),
        GameVisualState.Store => nameof(GameVisualState.Store),
        GameVisualState.Upgrade => nameof(GameVisualState.Upgrade),
        _ => state.ToString(),
    };
}
