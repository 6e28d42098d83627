namespace Reelfront.Game.Data.Player;

/// <summary>The player id (the device's identifier from the first start on) and the number of sessions.</summary>
public sealed class PlayerInfoModel
{
    public string? Id;

    /// <summary>Raised by one at every completed start-up; 1 marks the first session.</summary>
    public int Sessions;
}
