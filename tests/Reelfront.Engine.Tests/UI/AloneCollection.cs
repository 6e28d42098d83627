namespace Reelfront.Engine.Tests.UI;

/// <summary>
/// Tests that count one frame's allocations on their thread, run after the tests that run side by side and with none
/// beside them: in a busy parallel run such a count has now and then caught the runtime's own work, never the same
/// twice, while a frame that allocates does so every time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "Counted alone";
}
