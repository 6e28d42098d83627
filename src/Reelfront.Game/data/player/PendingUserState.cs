namespace Reelfront.Game.Data.Player;

/// <summary>State of the player that waits to be acted upon.</summary>
public sealed class PendingUserState
{
    public bool WasAutoEvolve;
}
