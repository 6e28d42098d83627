/*
 * Brings up the boot scene on a new engine loop. The order matters: the UI is installed first, and
 * the baked sprites are registered before the scene is built, because building looks them up by
 * name.
 */
using Reelfront.Engine;
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.UI;

namespace Reelfront.Desktop.Boot;

/// <summary>Starts the boot scene: installs the UI with the system's fonts, bakes the sprites and builds the scene.</summary>
internal sealed class BootApp : IEngineApp
{
    public BootScene? Scene { get; private set; }

    public Color ClearColor => new(10, 11, 26);

    public void Start(EngineLoop loop, HostOptions options)
    {
        // Each face falls back to its default path on its own, so a system with no bold sans still
        // uses its regular one.
        var fonts = new UiFonts(SystemFonts.FindSans() ?? UiFonts.DefaultRegularPath, SystemFonts.FindSans(bold: true) ?? UiFonts.DefaultBoldPath);
        var ui = UiSystem.Install(loop, fonts);
        var sprites = new SpriteLibrary(loop.Renderer);
        foreach (var (name, image) in BootArt.Book().BakeAll())
            sprites.Register(name, image);

        Scene = BootScene.Build(ui, sprites);
        Log.Info($"BootApp - boot scene up (seed {options.Seed?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "random"}, data in {options.DataDirectory})");
    }
}
