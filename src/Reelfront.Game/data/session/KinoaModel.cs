namespace Reelfront.Game.Data.Session;

/// <summary>The live-ops account option of the session.</summary>
public sealed class KinoaModel
{
    /// <summary>The tester option of a newly created live-ops player and of the fetched player state.</summary>
    public bool ShouldNewAccountBeTester { get; set; }
}
