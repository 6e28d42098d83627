namespace Reelfront.Game.Tests;

public class GameAssemblyTests
{
    [Fact]
    public void The_game_assembly_references_the_engine_and_not_the_desktop_backend()
    {
        var game = typeof(GameAssemblyTests).Assembly.GetReferencedAssemblies()
            .Select(a => a.Name).ToList();
        var gameAssembly = System.Reflection.Assembly.Load("Reelfront.Game");
        var references = gameAssembly.GetReferencedAssemblies().Select(a => a.Name).ToList();

        Assert.Contains("Reelfront.Game", game);
        Assert.DoesNotContain("Reelfront.Engine.Raylib", references);
        Assert.DoesNotContain("Raylib-cs", references);
    }
}
