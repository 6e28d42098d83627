/*
 * Lays out the statistics popup as two columns, one per team, with an entry for each unit type.
 * The template places panels, empty texts and holders, then hands them to a UnitStatView, which
 * fills them and asks DressFigure to dress each figure it creates. Entries and figures share the
 * LockAnimator controller, whose flag UnitStatView sets for the player's units. The close button
 * only raises an event; UnitStatsScreenLauncherController closes the window.
 */
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.UnitStats;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.UI.Shell;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Progression.UnitStats;

/// <summary>Both sides' units side by side: their figures, damage, health and levels; it has no behaviour of its own.</summary>
public sealed class UnitStatsPopup : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row) => UnitStatsPopupTemplate.Build(container);
}

/// <summary>The statistics popup's layout: the player's three units on the left, the opponent's on the right.</summary>
internal static class UnitStatsPopupTemplate
{
    /// <summary>
    /// Entries 400 wide centred at -230 and 230 span -430 to -30 and 30 to 430, which leaves 60
    /// between the columns.
    /// </summary>
    private static readonly Vector2 EntrySize = new(400, 230);

    public static void Build(GameObject container)
    {
        var panel = WindowTemplates.Popup(container, "Unit stats", new Vector2(960, 1040));
        var close = WindowTemplates.CloseButton(panel);
        close.GameObject.AddComponent(new UnitStatsCloseButtonClickView { Button = close });
        var art = new BattleArt(UiShell.Current.Sprites).WithSharedPictures();
        var glyphs = Glyphs(art);
        foreach (var team in Enum.GetValues<Team>())
        {
            var heading = UiKit.Label(panel, team + "Heading", team == Team.Player ? "Your army" : "Opponent", TypeSize.Heading, Palette.Text, bold: true);
            heading.GameObject.Rect().Place(Anchors.Top, new Vector2(team == Team.Player ? -230 : 230, 170), new Vector2(420, 70), new Vector2(0.5f, 0f));
            var unitTypes = Enum.GetValues<UnitType>();
            // Rows start at 250, 480 and 710, plus one Spacing.S for each row above. Three rows
            // end at 940 plus two gaps; a fourth would end at 1170 plus three, past the panel's
            // height of 1040.
            for (var i = 0; i < unitTypes.Length; i++)
                Entry(panel, art, glyphs, team, unitTypes[i], new Vector2(team == Team.Player ? -230 : 230, 250 + i * (EntrySize.Y + Spacing.S)));
        }
    }

    /// <summary>The texts' glyphs: 4 the heart before health, 5 the sword before damage.</summary>
    private static Sprite[] Glyphs(BattleArt art)
    {
        // Six slots make indices 4 and 5 valid, the ones UnitStatView writes into its texts. The
        // fallback fills the rest, so no slot is left null.
        var glyphs = new Sprite[6];
        for (var i = 0; i < glyphs.Length; i++)
            glyphs[i] = art.Sprites.Fallback;
        glyphs[4] = art.Heart();
        glyphs[5] = art.Sword();
        return glyphs;
    }

    private static void Entry(GameObject panel, BattleArt art, Sprite[] glyphs, Team team, UnitType unitType, Vector2 at)
    {
        var entry = UiKit.Image(panel, $"{team}{unitType}", UiArt.Panel, team == Team.Player ? Palette.PanelTint : new Color(255, 236, 236));
        entry.GameObject.Rect().Place(Anchors.Top, at, EntrySize, new Vector2(0.5f, 0f));
        entry.GameObject.AddComponent<Battle.Views.Hud.CanvasGroupAlpha>();
        var animator = entry.GameObject.AddComponent(new Animator { Controller = LockAnimator.Controller });
        // Stays empty here; UnitStatView puts the figure under it and replaces that figure on each
        // redraw.
        var holder = entry.GameObject.CreateUiChild("UnitHolder");
        holder.Rect().Place(Anchors.Left, new Vector2(24, 0), new Vector2(170, 170), new Vector2(0f, 0.5f));
        var damage = Stat(entry.GameObject, "Damage", glyphs, 40);
        var health = Stat(entry.GameObject, "MaxHealth", glyphs, 100);
        // Blank until UnitStatView writes the level, or hides the label in upgrade version 4.
        var level = UiKit.Label(entry.GameObject, "Level", "", TypeSize.Small, Palette.TextMuted, bold: true, HorizontalAlignment.Left);
        level.GameObject.Rect().Place(Anchors.TopLeft, new Vector2(210, 160), new Vector2(180, 44), Vector2.Zero);
        // World and evolution reach DressFigure as arguments on each redraw, so the figure follows
        // the current era, while art, team and unit type are fixed by the entry. The last switch
        // arm takes TypeC and any other value, so a new unit type needs its own arm or it shows
        // UnitC's level.
        entry.GameObject.AddComponent(new UnitStatView
        {
            Team = team,
            UnitType = unitType,
            UpgradeType = unitType switch { UnitType.TypeA => UpgradeType.UnitA, UnitType.TypeB => UpgradeType.UnitB, _ => UpgradeType.UnitC },
            DamageText = damage,
            MaxHealthText = health,
            LevelText = level,
            UnitHolder = holder.Transform,
            UnitStatsAnimator = animator,
            DressFigure = (figure, world, evolution) => DressFigure(figure, art, team, unitType, world, evolution),
        });
    }

    private static Text Stat(GameObject entry, string name, Sprite[] glyphs, float y)
    {
        var text = UiKit.Label(entry, name, "", TypeSize.Body, Palette.Text, bold: true, HorizontalAlignment.Left);
        text.GameObject.Rect().Place(Anchors.TopLeft, new Vector2(210, y), new Vector2(180, 56), Vector2.Zero);
        text.Sprites = glyphs;
        return text;
    }

    /// <summary>
    /// The returned animator becomes UnitStatView's FigureAnimator. Without it the view would skip
    /// the lock flag for the entry as well, since it sets the flag only when both animators exist.
    /// </summary>
    private static Animator DressFigure(GameObject figure, BattleArt art, Team team, UnitType unitType, int world, int evolution)
    {
        Battle.Views.UnitPortrait.Dress(figure, art.Unit(EraLooks.For(world, evolution), team, unitType));
        figure.AddComponent<Battle.Views.Hud.CanvasGroupAlpha>();
        return figure.AddComponent(new Animator { Controller = LockAnimator.Controller });
    }
}

/// <summary>An entry or figure greys out while "IsLocked" is set.</summary>
internal static class LockAnimator
{
    /// <summary>
    /// One controller serves all entries and figures; the flag is set on each Animator, so one unit
    /// can be locked while another is open.
    /// </summary>
    public static AnimatorController Controller { get; } = Make();

    private static AnimatorController Make()
    {
        var controller = new AnimatorController("UnitStatLock").AddBool(UnitStatView.IsLocked);
        // Each curve has a single key, so alpha holds steady within a state: 1 when open, 0.45
        // when locked.
        controller.AddState("Open", 1f, loop: true).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 1f)));
        controller.AddState("Locked", 1f, loop: true).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0.45f)));
        // Both directions are needed, because the flag can clear again once a unit is unlocked.
        controller.GetState("Open").AddTransition("Locked").When(UnitStatView.IsLocked, true);
        controller.GetState("Locked").AddTransition("Open").When(UnitStatView.IsLocked, false);
        return controller;
    }
}
