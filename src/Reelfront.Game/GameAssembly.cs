namespace Reelfront.Game;

/// <summary>Marker for the game assembly (resources are embedded here).</summary>
public static class GameAssembly
{
    public static System.Reflection.Assembly Instance => typeof(GameAssembly).Assembly;
}
