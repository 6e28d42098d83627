using System.Collections.Concurrent;
using System.Numerics;
using Reelfront.Engine.Art;
using Reelfront.Engine.Rendering;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Look;

/// <summary>
/// The battle's pictures, painted in code: units, bases, projectiles and the lane per era and team, plus the bars,
/// graves and particles every era shares. An era's pictures are painted the first time it is shown (later runs read
/// them from the data folder's painted art), once per process, and packed into the shell's sprite library under
/// <see cref="UnitKey"/>, <see cref="BaseKey"/>, ….
/// </summary>
public sealed class BattleArt(SpriteLibrary sprites)
{
    public const string Bar = "battle/bar";
    public const string Spark = "battle/spark";
    public const string Puff = "battle/puff";
    public const string Coin = "battle/coin";
    public const string Grave = "battle/grave";
    public const string Strike = "battle/strike";
    public const string ShieldBubble = "battle/shield";
    public const string SkyPicture = "battle/sky";

    // One picture per key for the process, painted or read by whichever thread asks first; another thread asking
    // for the same picture meanwhile waits for it.
    private static readonly Dictionary<string, Lazy<PixelImage>> Painted = new(StringComparer.Ordinal);
    private static readonly Lock PaintLock = new();

    public SpriteLibrary Sprites { get; } = sprites;

    private static PaintedArtCache KeptArt() =>
        new(Path.Combine(Services.GameHostSettings.Current.DataFolder, UI.Shell.UiShell.PaintedArtFolder));

    // Every pooled unit is dressed with its picture: its key is built once per era, team and kind, not once an object.
    // The era's key is made of its world and evolution, so those stand for it.
    private static readonly ConcurrentDictionary<(int World, int Evolution, Team Team, UnitType UnitType), string> UnitKeys = new();

    public static string UnitKey(EraLook era, Team team, UnitType unitType) =>
        UnitKeys.GetOrAdd((era.WorldId, era.EvolutionId, team, unitType), static (k, era) => $"battle/{era.Key}/{k.Team}/{k.UnitType}", era);
    public static string BaseKey(EraLook era, Team team) => $"battle/{era.Key}/{team}/Base";
    public static string ProjectileKey(EraLook era, Team team) => $"battle/{era.Key}/{team}/Projectile";
    public static string SkylineKey(EraLook era) => $"battle/{era.Key}/Skyline";
    public static string SkyKey(EraLook era) => $"battle/{era.Key}/Sky";
    public static string GroundKey(EraLook era) => $"battle/{era.Key}/Ground";

    /// <summary>The unit's picture; its recipe (and the painting's closure) is made only when the picture is not registered yet.</summary>
    public Sprite Unit(EraLook era, Team team, UnitType unitType) =>
        Sprites.TryGet(UnitKey(era, team, unitType), out var sprite) ? sprite : Get(UnitRecipe(era, team, unitType));

    public Sprite Base(EraLook era, Team team) => Get(BaseRecipe(era, team));

    public Sprite Projectile(EraLook era, Team team) =>
        Get(new Recipe(ProjectileKey(era, team), 32, 32, p => ProjectilePainter.Paint(p, era, team), new Vector2(0.5f, 0.5f)));

    public Sprite Sky(EraLook era) => Get(SkyRecipe(era));

    public Sprite SkylineOf(EraLook era) => Get(SkylineRecipe(era));

    public Sprite Ground(EraLook era) => Get(GroundRecipe(era));

    private static Recipe UnitRecipe(EraLook era, Team team, UnitType unitType) =>
        new(UnitKey(era, team, unitType), UnitPainter.TextureSize, UnitPainter.TextureSize, p => UnitPainter.Paint(p, era, team, unitType), UnitPainter.Pivot);

    private static Recipe BaseRecipe(EraLook era, Team team) =>
        new(BaseKey(era, team), BasePainter.TextureSize, BasePainter.TextureSize, p => BasePainter.Paint(p, era, team), BasePainter.Pivot);

    private static Recipe SkyRecipe(EraLook era) => new(SkyKey(era), 8, 256, p => LanePainter.PaintSky(p, era.Lane), Vector2.Zero);

    private static Recipe SkylineRecipe(EraLook era) => new(SkylineKey(era), 512, 128, p => LanePainter.PaintSkyline(p, era.Lane), Vector2.Zero);

    private static Recipe GroundRecipe(EraLook era) => new(GroundKey(era), 8, 128, p => LanePainter.PaintGround(p, era.Lane), Vector2.Zero);

    /// <summary>The spawn currency's icon, kept under the key its evolution names.</summary>
    public Sprite CurrencyIcon(string key) => Get(new Recipe(key, 48, 48, EffectPainter.PaintCurrency, new Vector2(0.5f, 0.5f)));

    /// <summary>The glyph before a health figure.</summary>
    public Sprite Heart() => Get(new Recipe("battle/glyph_heart", 48, 48, EffectPainter.PaintHeart, new Vector2(0.5f, 0.5f)));

    /// <summary>The glyph before a damage figure.</summary>
    public Sprite Sword() => Get(new Recipe("battle/glyph_sword", 48, 48, EffectPainter.PaintSword, new Vector2(0.5f, 0.5f)));

    private static readonly Recipe[] SharedPictures =
    [
        new(Bar, 48, 16, EffectPainter.PaintBar, new Vector2(0.5f, 0.5f), SpriteBorder.All(7)),
        new(Spark, 16, 16, EffectPainter.PaintSpark, new Vector2(0.5f, 0.5f)),
        new(Puff, 32, 32, EffectPainter.PaintPuff, new Vector2(0.5f, 0.5f)),
        new(Coin, 24, 24, EffectPainter.PaintCoin, new Vector2(0.5f, 0.5f)),
        new(Grave, 48, 48, EffectPainter.PaintGrave, new Vector2(0.5f, 0.95f)),
        new(Strike, 64, 128, EffectPainter.PaintStrike, new Vector2(0.5f, 0.9f)),
        new(ShieldBubble, 96, 96, EffectPainter.PaintShield, new Vector2(0.5f, 0.5f)),
    ];

    /// <summary>Registers the pictures every era shares; particles look theirs up by key, so they must exist before the first draw.</summary>
    public BattleArt WithSharedPictures()
    {
        foreach (var recipe in SharedPictures)
            Get(recipe);
        return this;
    }

    /// <summary>
    /// Paints (or reads from the data folder) on a worker thread what the lobby shows of the battle when loading
    /// completes: the shared pictures, the opponent era's lane, both bases and the player's units. A first run paints
    /// them in some 25 ms, which loading complete then finds done; what the worker has not reached is painted when
    /// asked for, as before.
    /// </summary>
    public static Task PrepareLobbyPictures(EraLook player, EraLook opponent) => Task.Run(() =>
    {
        foreach (var recipe in SharedPictures)
            Picture(recipe);
        Picture(SkyRecipe(opponent));
        Picture(SkylineRecipe(opponent));
        Picture(GroundRecipe(opponent));
        Picture(BaseRecipe(player, Team.Player));
        Picture(BaseRecipe(opponent, Team.Opponent));
        foreach (var unitType in Enum.GetValues<UnitType>())
            Picture(UnitRecipe(player, Team.Player, unitType));
    });

    private Sprite Get(in Recipe recipe) =>
        Sprites.TryGet(recipe.Key, out var sprite) ? sprite : Sprites.Register(recipe.Key, Picture(recipe), recipe.Border, recipe.Pivot);

    private static PixelImage Picture(Recipe recipe)
    {
        Lazy<PixelImage>? picture;
        lock (PaintLock)
        {
            if (!Painted.TryGetValue(recipe.Key, out picture))
                Painted[recipe.Key] = picture = new Lazy<PixelImage>(() => KeptArt().GetOrPaint(recipe.Key, recipe.Width, recipe.Height, recipe.Paint));
        }
        try
        {
            return picture.Value;
        }
        catch
        {
            // A picture that failed is not kept failed (a lazy value would throw the same again for good): whoever
            // asks next, the lobby after a worker's failure say, paints it afresh.
            lock (PaintLock)
            {
                if (Painted.TryGetValue(recipe.Key, out var kept) && ReferenceEquals(kept, picture))
                    Painted.Remove(recipe.Key);
            }
            throw;
        }
    }

    private readonly record struct Recipe(string Key, int Width, int Height, Action<Painter> Paint, Vector2 Pivot, SpriteBorder Border = default);
}
