using Reelfront.Engine;
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;

namespace Reelfront.Desktop.Boot;

/// <summary>Starts the boot scene: loads the fonts, bakes the sprites and adds the scene to the loop.</summary>
internal sealed class BootApp : IEngineApp
{
    /// <summary>Fonts are baked large and scaled down, so big titles stay sharp.</summary>
    private const int FontBaseSize = 96;

    private readonly List<ITexture> _textures = [];
    private IRenderer? _renderer;

    public BootScene? Scene { get; private set; }

    public Color ClearColor => new(10, 11, 26);

    public void Start(EngineLoop loop, HostOptions options)
    {
        _renderer = loop.Renderer;
        var font = loop.Renderer.LoadFont(SystemFonts.FindSans(), FontBaseSize);
        var bold = loop.Renderer.LoadFont(SystemFonts.FindSans(bold: true), FontBaseSize);
        var sprites = BootArt.Book().Upload(loop.Renderer);
        _textures.AddRange(sprites.Values);

        Scene = new BootScene(loop, font, bold, sprites);
        loop.Systems.Add(Scene);
        loop.DrawSystems.Add(Scene);
        Log.Info($"BootApp - boot scene up (seed {options.Seed?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "random"}, data in {options.DataDirectory})");
    }

    public void Stop()
    {
        foreach (var texture in _textures)
            _renderer?.DestroyTexture(texture);
        _textures.Clear();
    }
}
