namespace Reelfront.Engine.Tests.UI;

/// <summary>
/// Tests that count a frame's allocations on their thread run with no other test beside them: the process's shared
/// pools and caches are then only theirs, so what they count is the frame's own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Counted alone";
}
