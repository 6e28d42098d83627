using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Art;

/// <summary>
/// Recipes for the sprites drawn in code, keyed by the names the game asks for. At start the book bakes
/// each into a <see cref="PixelImage"/>, ready for the renderer to upload.
/// </summary>
public sealed class SpriteBook
{
    private readonly Dictionary<string, (int Width, int Height, Action<Painter> Paint)> _recipes = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _recipes.Keys;

    public SpriteBook Add(string name, int width, int height, Action<Painter> paint)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        if (!_recipes.TryAdd(name, (width, height, paint)))
            throw new ArgumentException($"A sprite named '{name}' is already in the book.", nameof(name));
        return this;
    }

    public bool Contains(string name) => _recipes.ContainsKey(name);

    /// <summary>The sprite's size and the build of the code that paints it (its recipe's module version).</summary>
    public (int Width, int Height, Guid RecipeModule) Describe(string name)
    {
        if (!_recipes.TryGetValue(name, out var recipe))
            throw new KeyNotFoundException($"No sprite named '{name}' is in the book.");
        return (recipe.Width, recipe.Height, recipe.Paint.Method.Module.ModuleVersionId);
    }

    public PixelImage Bake(string name)
    {
        if (!_recipes.TryGetValue(name, out var recipe))
            throw new KeyNotFoundException($"No sprite named '{name}' is in the book.");
        return Paint(recipe.Width, recipe.Height, recipe.Paint);
    }

    /// <summary>Paints one picture of the given size, its transparent edges bled so it scales without dark fringes.</summary>
    public static PixelImage Paint(int width, int height, Action<Painter> paint)
    {
        var painter = new Painter(new PixelImage(width, height));
        paint(painter);
        painter.BleedEdges();
        return painter.Image;
    }

    public Dictionary<string, PixelImage> BakeAll() => _recipes.Keys.ToDictionary(name => name, Bake, StringComparer.Ordinal);

    /// <summary>Bakes every sprite and uploads it.</summary>
    public Dictionary<string, ITexture> Upload(IRenderer renderer) =>
        _recipes.Keys.ToDictionary(name => name, name => renderer.CreateTexture(Bake(name)), StringComparer.Ordinal);
}
