namespace Reelfront.Game.Tests.Support;

/// <summary>Tests that use the static <see cref="Game"/> registry run one at a time, in this collection.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game registry";
}
