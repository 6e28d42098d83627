using System.Numerics;
using System.Text.RegularExpressions;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Progression.Evolution.Views;

/// <summary>
/// Each era's own look on the upgrades and evolution screens: its colours, and the figure painted into the
/// catalogue's bare templates, which carry their world and evolution in their names ("W1E2_…").
/// </summary>
public static partial class EraLook
{
    // Stone, bronze, iron, steam, neon; the second world the same ages under a colder sky.
    private static readonly Color[] Tints =
    [
        Color.FromHex("#B9824F"), Color.FromHex("#E39A3B"), Color.FromHex("#7F93B2"), Color.FromHex("#3FB6A0"), Color.FromHex("#B267F2"),
        Color.FromHex("#D36B4C"), Color.FromHex("#F2C335"), Color.FromHex("#5B8DEF"), Color.FromHex("#2FC7D8"), Color.FromHex("#F25CA8"),
    ];

    private static readonly Color EndOfContentTint = Color.FromHex("#9AA6BF");

    public static Color TintOf(int worldId, int evolutionId)
    {
        var index = ((worldId - 1) * 5 + evolutionId - 1) % Tints.Length;
        return Tints[index < 0 ? index + Tints.Length : index];
    }

    /// <summary>The player's era colour; the first era's before the player's file is read.</summary>
    public static Color Current => Game.DataManager.PersistentData?.Evolution is { } position
        ? TintOf(position.CurrentWorldID, position.CurrentEvolutionID)
        : Tints[0];

    /// <summary>The era colour of a catalogue key that starts with its world and evolution ("W1E2_…"); none for other keys.</summary>
    public static Color? TintOfKey(string? key)
    {
        var match = key is null ? Match.Empty : EraName().Match(key);
        return match.Success ? TintOf(int.Parse(match.Groups[1].Value), int.Parse(match.Groups[2].Value)) : null;
    }

    /// <summary>The era figure: a tinted emblem with the era's number, or a question mark past the last one.</summary>
    public static void Dress(GameObject figure)
    {
        figure.Rect().Stretch();
        var match = EraName().Match(figure.Name);
        var tint = TintOfKey(figure.Name) ?? EndOfContentTint;
        var mark = match.Success ? match.Groups[2].Value : "?";
        var halo = UiKit.Image(figure, "Halo", UiArt.Sparkle, Palette.PrimaryLight);
        halo.GameObject.Rect().Stretch(-40, -40, -40, -40);
        var rim = UiKit.Image(figure, "Rim", UiArt.Knob, Palette.Outline);
        rim.GameObject.Rect().Stretch(-6, -6, -6, -6);
        var disc = UiKit.Image(figure, "Disc", UiArt.Knob, tint);
        disc.GameObject.Rect().Stretch();
        var label = UiKit.Label(figure, "Era", mark, TypeSize.Display, Palette.TextOnDark, bold: true);
        label.GameObject.Rect().Stretch(0, 0, 0, Spacing.S);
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

    /// <summary>The size of an era figure on the evolve page.</summary>
    public static readonly Vector2 FigureSize = new(300, 300);
}
