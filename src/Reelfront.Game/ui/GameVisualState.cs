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
