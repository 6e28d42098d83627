using System.Runtime.CompilerServices;
using Reelfront.Engine;
using Reelfront.Engine.Art;
using Reelfront.Engine.Assets;
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;
using Reelfront.Engine.UI;
using Reelfront.Game.Services;
using Reelfront.Game.UI.Assets;
using Reelfront.Game.UI.Canvases;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.UI.Shell;

/// <summary>
/// What the shell puts into an engine loop before the game starts: the UI system, the shell's sprites,
/// the asset service with every window template and the content catalogue, and the UI and overlay canvases with their providers.
/// The host makes it with <see cref="Create"/> where the game starts, once per loop; everything else finds it
/// through <see cref="For"/> or <see cref="Current"/>, which never make one.
/// </summary>
public sealed class UiShell
{
    public const int UiCanvasOrder = 0;
    public const int OverlayCanvasOrder = 10;

    private static readonly ConditionalWeakTable<EngineLoop, UiShell> Shells = new();

    private UiShell(EngineLoop loop)
    {
        Loop = loop;
        Ui = loop.Systems.OfType<UiSystem>().FirstOrDefault() ?? UiSystem.Install(loop);
        Sprites = UploadedAhead.TryGetValue(loop, out var uploaded) ? uploaded : BakeSprites(loop.Renderer);
        UploadedAhead.Remove(loop);
        // Every screen stands on the sky, so the bars beside a letterboxed scene carry it on.
        Ui.LetterboxBackdrop = Sprites.Get(UiArt.Sky);
        Assets = new AssetService(loop.Scene);
        AssetLoading = new EngineAssetLoadingService(Assets);
    }

    /// <summary>
    /// Makes the shell of <paramref name="loop"/>: the sprites first, then the templates and canvases, which are built
    /// with the kit and so find the shell as the loop's own.
    /// </summary>
    public static UiShell Create(EngineLoop loop)
    {
        if (Shells.TryGetValue(loop, out _))
            throw new InvalidOperationException("This engine loop already has its UI shell; make it once, where the game starts.");
        var shell = new UiShell(loop);
        Shells.AddOrUpdate(loop, shell);
        shell.Furnish();
        return shell;
    }

    /// <summary>The shell of the loop running on this thread.</summary>
    public static UiShell Current => For(EngineLoop.Current);

    public EngineLoop Loop { get; }
    public UiSystem Ui { get; }
    public SpriteLibrary Sprites { get; }
    /// <summary>The engine's asset service of this loop, holding every window template by its class name.</summary>
    public AssetService Assets { get; }

    /// <summary>What the game's asset manager loads through.</summary>
    public IAssetLoadingService AssetLoading { get; }
    public Canvas UiCanvas { get; private set; } = null!;
    public Canvas OverlayCanvas { get; private set; } = null!;

    /// <summary>The shell made for <paramref name="loop"/>; one must have been made with <see cref="Create"/>.</summary>
    public static UiShell For(EngineLoop loop) =>
        Shells.TryGetValue(loop, out var shell)
            ? shell
            : throw new InvalidOperationException("This engine loop has no UI shell: the host makes it with UiShell.Create before the game starts.");

    private void Furnish()
    {
        WindowTemplates.RegisterAll(Assets);
        Battle.Scene.BattlefieldPrefab.Register(Assets);
        Progression.Evolution.Content.ShippedContentCatalogue.Register(Assets);
        var loop = Loop;
        Sound.SoundSystemTemplate.Register(Assets, () => loop.Audio);
        UiCanvas = CreateCanvas(UICanvasType.UI, UiCanvasOrder, LobbyBackdrop.Build);
        OverlayCanvas = CreateCanvas(UICanvasType.Overlay, OverlayCanvasOrder, null);
    }

    private Canvas CreateCanvas(UICanvasType type, int sortOrder, Action<GameObject>? backdrop)
    {
        var canvas = Ui.CreateCanvas($"{type}Canvas", sortOrder);
        canvas.GameObject.IsPersistent = true;
        // Children the canvas already has stand below every window layer.
        backdrop?.Invoke(canvas.GameObject);
        canvas.GameObject.SetActive(false);
        canvas.GameObject.AddComponent(new CanvasViewProvider { CanvasType = type });
        canvas.GameObject.SetActive(true);
        return canvas;
    }

    // Painting on the CPU takes a while, so the pictures are painted once per process (and kept in the data folder
    // for later runs) and uploaded per renderer.
    private static readonly Lazy<Dictionary<string, PixelImage>> Pictures = new(() =>
    {
        var cache = new PaintedArtCache(Path.Combine(GameHostSettings.Current.DataFolder, PaintedArtFolder));
        return cache.BakeAll(UiArt.Book(), Slot.Views.SlotArt.Book(), Tutorial.Views.TutorialArt.Book());
    });

    /// <summary>The data folder's sub-folder where painted sprites are kept between runs.</summary>
    public const string PaintedArtFolder = "painted-art";

    // The pictures laid out into atlas pages, in the order of their names and with their borders; packed once per
    // process, uploaded per renderer.
    private static readonly Lazy<((string Key, SpriteBorder Border)[] Sprites, PackedImages Pages)> PackedPictures = new(() =>
    {
        var pictures = Pictures.Value;
        var names = pictures.Keys.ToArray();
        var sprites = new (string Key, SpriteBorder Border)[names.Length];
        for (var i = 0; i < names.Length; i++)
            sprites[i] = (names[i], BorderOf(names[i]));
        return (sprites, SpriteAtlas.Pack(names.Select(name => pictures[name]).ToList()));
    });

    /// <summary>
    /// Starts painting (or reading) the shell's pictures and packing them into atlas pages on a worker thread, so they
    /// are ready when the shell is made; the host calls it as early as it can, while it opens its window.
    /// </summary>
    public static void PreparePictures() => Task.Run(() =>
    {
        _ = PackedPictures.Value;
        StartupPhases.Mark(StartupPhases.Phase.PicturesPacked);
    }).Forget(nameof(UiShell));

    private static readonly ConditionalWeakTable<EngineLoop, SpriteLibrary> UploadedAhead = new();

    /// <summary>
    /// Uploads the shell's pictures to <paramref name="loop"/>'s renderer ahead of <see cref="Create"/>, which the
    /// shell then takes, and the UI's two faces, which the loading screen's first frame writes in. Unlike
    /// <see cref="Create"/> it touches nothing of the game's registry, so a host calls it on the loop's thread while the
    /// game's features are still being made. Returns the sprites the shell will have.
    /// </summary>
    public static SpriteLibrary UploadPictures(EngineLoop loop)
    {
        if (Shells.TryGetValue(loop, out var shell))
            return shell.Sprites;
        var sprites = UploadedAhead.GetValue(loop, ahead => BakeSprites(ahead.Renderer));
        StartupPhases.Mark(StartupPhases.Phase.PicturesUploaded);
        // In the order the loading screen first asks for them: its title is bold.
        var fonts = UiSystem.Install(loop).Fonts;
        fonts.Get(loop.Renderer, bold: true);
        fonts.Get(loop.Renderer, bold: false);
        StartupPhases.Mark(StartupPhases.Phase.FontsUploaded);
        return sprites;
    }

    private static SpriteLibrary BakeSprites(IRenderer renderer)
    {
        var library = new SpriteLibrary(renderer);
        var (sprites, pages) = PackedPictures.Value;
        library.RegisterPacked(pages, sprites);
        return library;
    }

    private static SpriteBorder BorderOf(string name) =>
        UiArt.SliceBorders.TryGetValue(name, out var width) || Slot.Views.SlotArt.SliceBorders.TryGetValue(name, out width)
            ? SpriteBorder.All(width)
            : SpriteBorder.None;
}
