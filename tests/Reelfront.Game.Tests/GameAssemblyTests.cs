/*
 * Fails when the game assembly directly references the Raylib backend or its binding, going by the
 * assembly names in its metadata.
 */
namespace Reelfront.Game.Tests;

public class GameAssemblyTests
{
    [Fact]
    public void The_game_runs_on_the_engine_layer_and_never_on_the_desktop_backend()
    {
        var references = GameAssembly.Instance.GetReferencedAssemblies().Select(a => a.Name).ToList();

        Assert.DoesNotContain("Reelfront.Engine.Raylib", references);
        Assert.DoesNotContain("Raylib-cs", references);
    }
}
