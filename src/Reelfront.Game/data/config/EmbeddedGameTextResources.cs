using System.Reflection;
using Reelfront.Engine.Resources;

namespace Reelfront.Game.Data.Config;

/// <summary>
/// The built-in text resources the configuration is read from, served by the engine's resource catalog: path
/// "Kinoa/&lt;key&gt;" is the embedded resource "Kinoa/&lt;key&gt;.json". A missing path fails with a
/// <see cref="FileNotFoundException"/> naming it.
/// </summary>
public sealed class EmbeddedGameTextResources(ResourceCatalog catalog) : IBuiltInTextResources
{
    /// <summary>The game assembly's resources, through the process-wide catalog.</summary>
    public static EmbeddedGameTextResources Game { get; } = new(RegisterGameAssembly());

    /// <summary>The resources of one assembly alone.</summary>
    public EmbeddedGameTextResources(Assembly assembly) : this(CatalogOf(assembly))
    {
    }

    public Task<string> LoadTextAsync(string path) => catalog.LoadTextAsync(path);

    private static ResourceCatalog RegisterGameAssembly()
    {
        BuiltInResources.AddAssembly(GameAssembly.Instance);
        return BuiltInResources.Default;
    }

    private static ResourceCatalog CatalogOf(Assembly assembly)
    {
        var catalog = new ResourceCatalog();
        catalog.AddAssembly(assembly);
        return catalog;
    }
}
