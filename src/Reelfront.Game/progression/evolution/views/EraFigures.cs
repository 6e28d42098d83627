using System.Numerics;
using System.Text.RegularExpressions;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Progression.Evolution.Views;

/// <summary>
/// Each era's own look on the upgrades and evolution screens, taken from the battle's era looks: the era's colour,
/// its painted units, and the figure painted into the catalogue's bare templates, which carry their world and
/// evolution in their names ("W1E2_…").
/// </summary>
public static partial class EraFigures
{
    private static readonly Color EndOfContentTint = Color.FromHex("#9AA6BF");

    /// <summary>The size of an era figure on the evolve page.</summary>
    public static readonly Vector2 FigureSize = new(300, 300);

    public static Color TintOf(int worldId, int evolutionId) => EraLooks.For(worldId, evolutionId).Lane.Ground;

    /// <summary>The player's era colour; the first era's before the player's file is read.</summary>
    public static Color Current => Game.DataManager.PersistentData?.Evolution is { } position
        ? TintOf(position.CurrentWorldID, position.CurrentEvolutionID)
        : TintOf(1, 1);

    /// <summary>The player's unit of the player's current era, as the battle paints it.</summary>
    public static Sprite CurrentUnit(UnitType unit)
    {
        var position = Game.DataManager.PersistentData?.Evolution;
        return UnitOf(position?.CurrentWorldID ?? 1, position?.CurrentEvolutionID ?? 1, unit);
    }

    public static Sprite UnitOf(int worldId, int evolutionId, UnitType unit) =>
        new BattleArt(UiShell.Current.Sprites).Unit(EraLooks.For(worldId, evolutionId), Team.Player, unit);

    /// <summary>The era of a catalogue key that starts with its world and evolution ("W1E2_…"); none for other keys.</summary>
    public static (int World, int Evolution)? EraOfKey(string? key)
    {
        var match = key is null ? Match.Empty : EraName().Match(key);
        return match.Success ? (int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value)) : null;
    }

    /// <summary>The era figure: the era's heavy unit on a disc of its colour, or a question mark past the last era.</summary>
    public static void Dress(GameObject figure)
    {
        figure.Rect().Stretch();
        var era = EraOfKey(figure.Name);
        var halo = UiKit.Image(figure, "Halo", UiArt.Sparkle, Palette.PrimaryLight);
        halo.GameObject.Rect().Stretch(-40, -40, -40, -40);
        var rim = UiKit.Image(figure, "Rim", UiArt.Knob, Palette.Outline);
        rim.GameObject.Rect().Stretch(-6, -6, -6, -6);
        var disc = UiKit.Image(figure, "Disc", UiArt.Knob, era is { } e ? TintOf(e.World, e.Evolution) : EndOfContentTint);
        disc.GameObject.Rect().Stretch();
        if (era is { } shown)
        {
            UnitPortrait.DressInsideDisc(figure.CreateUiChild("Unit"), UnitOf(shown.World, shown.Evolution, UnitType.TypeC));
            return;
        }
        var mark = UiKit.Label(figure, "Era", "?", TypeSize.Display, Palette.TextOnDark, bold: true);
        mark.GameObject.Rect().Stretch(0, 0, 0, Spacing.S);
    }

    /// <summary>Makes a template's figure under the parent and dresses it; answers none for a none template.</summary>
    public static GameObject? Instantiate(Template? template, GameObject parent, string? name = null)
    {
        if (template is null)
            return null;
        var figure = parent.Scene.Instantiate(template, parent.Transform);
        if (figure.GetComponent<RectTransform>() is null)
            figure.AddComponent<RectTransform>();
        Dress(figure);
        if (name is not null)
            figure.Name = name;
        return figure;
    }

    public static void Destroy(ref GameObject? figure)
    {
        if (figure is null)
            return;
        figure.Transform.SetParent(null);
        figure.Scene.Destroy(figure);
        figure = null;
    }

    [GeneratedRegex(@"^W(\d+)E(\d+)_")]
    private static partial Regex EraName();
}
