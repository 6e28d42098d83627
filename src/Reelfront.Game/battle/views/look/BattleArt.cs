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

    private static readonly Dictionary<string, PixelImage> Painted = new(StringComparer.Ordinal);
    private static readonly Lock PaintLock = new();

    public SpriteLibrary Sprites { get; } = sprites;

    private static PaintedArtCache KeptArt() =>
        new(Path.Combine(Services.GameHostSettings.Current.DataFolder, UI.Shell.UiShell.PaintedArtFolder));

    public static string UnitKey(EraLook era, Team team, UnitType unitType) => $"battle/{era.Key}/{team}/{unitType}";
    public static string BaseKey(EraLook era, Team team) => $"battle/{era.Key}/{team}/Base";
    public static string ProjectileKey(EraLook era, Team team) => $"battle/{era.Key}/{team}/Projectile";
    public static string SkylineKey(EraLook era) => $"battle/{era.Key}/Skyline";
    public static string SkyKey(EraLook era) => $"battle/{era.Key}/Sky";
    public static string GroundKey(EraLook era) => $"battle/{era.Key}/Ground";

    public Sprite Unit(EraLook era, Team team, UnitType unitType) =>
        Get(UnitKey(era, team, unitType), UnitPainter.TextureSize, UnitPainter.TextureSize, p => UnitPainter.Paint(p, era, team, unitType), UnitPainter.Pivot);

    public Sprite Base(EraLook era, Team team) =>
        Get(BaseKey(era, team), BasePainter.TextureSize, BasePainter.TextureSize, p => BasePainter.Paint(p, era, team), BasePainter.Pivot);

    public Sprite Projectile(EraLook era, Team team) =>
        Get(ProjectileKey(era, team), 32, 32, p => ProjectilePainter.Paint(p, era, team), new Vector2(0.5f, 0.5f));

    public Sprite Sky(EraLook era) => Get(SkyKey(era), 8, 256, p => LanePainter.PaintSky(p, era.Lane), Vector2.Zero);

    public Sprite SkylineOf(EraLook era) => Get(SkylineKey(era), 512, 128, p => LanePainter.PaintSkyline(p, era.Lane), Vector2.Zero);

    public Sprite Ground(EraLook era) => Get(GroundKey(era), 8, 128, p => LanePainter.PaintGround(p, era.Lane), Vector2.Zero);

    /// <summary>The spawn currency's icon, kept under the key its evolution names.</summary>
    public Sprite CurrencyIcon(string key) => Get(key, 48, 48, EffectPainter.PaintCurrency, new Vector2(0.5f, 0.5f));

    /// <summary>The glyph before a health figure.</summary>
    public Sprite Heart() => Get("battle/glyph_heart", 48, 48, EffectPainter.PaintHeart, new Vector2(0.5f, 0.5f));

    /// <summary>The glyph before a damage figure.</summary>
    public Sprite Sword() => Get("battle/glyph_sword", 48, 48, EffectPainter.PaintSword, new Vector2(0.5f, 0.5f));

    /// <summary>Registers the pictures every era shares; particles look theirs up by key, so they must exist before the first draw.</summary>
    public BattleArt WithSharedPictures()
    {
        Get(Bar, 48, 16, EffectPainter.PaintBar, new Vector2(0.5f, 0.5f), SpriteBorder.All(7));
        Get(Spark, 16, 16, EffectPainter.PaintSpark, new Vector2(0.5f, 0.5f));
        Get(Puff, 32, 32, EffectPainter.PaintPuff, new Vector2(0.5f, 0.5f));
        Get(Coin, 24, 24, EffectPainter.PaintCoin, new Vector2(0.5f, 0.5f));
        Get(Grave, 48, 48, EffectPainter.PaintGrave, new Vector2(0.5f, 0.95f));
        Get(Strike, 64, 128, EffectPainter.PaintStrike, new Vector2(0.5f, 0.9f));
        Get(ShieldBubble, 96, 96, EffectPainter.PaintShield, new Vector2(0.5f, 0.5f));
        return this;
    }

    private Sprite Get(string key, int width, int height, Action<Painter> paint, Vector2 pivot, SpriteBorder border = default)
    {
        if (Sprites.TryGet(key, out var sprite))
            return sprite;
        PixelImage image;
        lock (PaintLock)
        {
            if (!Painted.TryGetValue(key, out image!))
            {
                image = KeptArt().GetOrPaint(key, width, height, paint);
                Painted[key] = image;
            }
        }
        return Sprites.Register(key, image, border, pivot);
    }
}
