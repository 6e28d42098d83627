using Reelfront.Engine;
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Rendering;
using Reelfront.Game;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Desktop;

/// <summary>Runs the game: the shell's canvases and art first, then the game object, whose start-up follows on the next frames.</summary>
internal sealed class GameApp : IEngineApp
{
    public Color ClearColor => Palette.SkyTop;

    public void Start(EngineLoop loop, HostOptions options)
    {
        UiShell.For(loop);
        GameBootstrap.CreateGameObject(loop);
    }
}
