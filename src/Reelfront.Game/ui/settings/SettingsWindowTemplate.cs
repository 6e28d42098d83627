/*
 * Builds the object tree of the settings popup and attaches the components that make it work.
 * Build lays out the switch rows from the top, then puts two groups in the same place below them:
 * the links and the forfeit button. State views receive both groups and decide which one shows.
 * The player id and the close button come last. Clicks leave through the attached button
 * components as events, so no handler is wired here.
 */
using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Views.Hud;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Sound;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.UI.Settings;

/// <summary>The settings popup: three switches, the three links, the player's id with its copy button and a close button.</summary>
internal static class SettingsWindowTemplate
{
    private static readonly Vector2 PanelSize = new(900, 1320);
    private static readonly Vector2 SwitchSize = new(230, 100);
    private static readonly Vector2 LinkSize = new(700, 120);
    private const float RowStart = 190f;
    /// <summary>
    /// Distance between row tops: the rows start at 190, 340 and 490, and a row height of 120
    /// leaves a gap of 30.
    /// </summary>
    private const float RowStep = 150f;

    public static void Build(GameObject container)
    {
        var panel = WindowTemplates.Popup(container, "Settings", PanelSize);

        SwitchRow<SfxToggleButton>(panel, "Sound", 0);
        SwitchRow<MusicToggleButton>(panel, "Music", 1);
        SwitchRow<VibrationToggleButton>(panel, "Vibration", 2);

        // The 3 is the number of switch rows: 190 + 150 * 3 puts the groups at 640 plus the medium
        // spacing. Another row needs this count raised, or the groups overlap it.
        var linksTop = RowStart + RowStep * 3 + Spacing.M;
        var links = Group(panel, "Links", linksTop);
        Link<ContactUsButton>(links, "ContactUs", "Contact us", 0);
        // Link tops are relative to the group: 0, then one and two steps of a link's height plus
        // the small spacing.
        Link<TermsOfUseButton>(links, "TermsOfUse", "Terms of use", LinkSize.Y + Spacing.S);
        Link<PrivacyPolicyButton>(links, "PrivacyPolicy", "Privacy policy", (LinkSize.Y + Spacing.S) * 2);
        // Takes the same top as the links, so only one of the two groups should be active at a
        // time.
        var battle = Group(panel, "BattleOnly", linksTop);
        Forfeit(battle);
        var state = panel.AddComponent(new BattleSettingsStateView());
        state.DefaultObjects.Add(links);
        state.BattleObjects.Add(battle);
        // Needs the ordinary view and both groups, so it comes after they are made.
        FirstBattleState(panel, state, links, battle);

        PlayerId(panel);
        CloseButton(panel);
    }

    /// <summary>
    /// While the first battle's lesson runs, the battle's objects (the forfeit) stay hidden, so a new player cannot
    /// leave the battle the tutorial is leading him through; the ordinary state view takes over again after it.
    /// </summary>
    private static void FirstBattleState(GameObject panel, BattleSettingsStateView ordinary, GameObject links, GameObject battle)
    {
        var tutorial = panel.AddComponent(new Tutorial.Views.BattleSettingsStateTutorialView());
        // Starts disabled so that it and the ordinary view do not both drive the same groups; the
        // switch view added below holds the two as alternatives, keyed to the battle phase of the
        // tutorial.
        tutorial.Enabled = false;
        tutorial.DefaultObjects.Add(links);
        tutorial.BattleObjects.Add(battle);
        var choice = panel.AddComponent(new Tutorial.Views.TutorialDependentActivitySwitchView { TutorialPhase = Tutorial.Core.TutorialPhaseType.Battle });
        choice.TutorialObjects.Add(tutorial);
        choice.NonTutorialObjects.Add(ordinary);
    }

    /// <summary>
    /// Builds one titled row with its switch at the right edge. T decides which event a click sends
    /// and which setting is shown; the title also names the row and toggle objects. The index
    /// counts from 0 and sets the row's height in the panel.
    /// </summary>
    private static void SwitchRow<T>(GameObject panel, string title, int index) where T : SettingsToggleButton, new()
    {
        var top = RowStart + RowStep * index;
        var row = panel.CreateUiChild(title + "Row");
        row.Rect().Place(Anchors.Top, new Vector2(0, top), new Vector2(PanelSize.X - Spacing.PanelPadding * 2, 120));
        var label = UiKit.Label(row, "Label", title, TypeSize.Heading, Palette.Text, bold: true, alignment: HorizontalAlignment.Left);
        // The right inset is the switch's width, so a long title ends before the switch.
        label.GameObject.Rect().Stretch(0, 0, SwitchSize.X, 0);

        // The track is also the click area, which is why it blocks the pointer.
        var track = UiKit.Image(row, title + "Toggle", UiArt.Button, Palette.Success, blocksPointer: true);
        track.GameObject.Rect().Place(Anchors.Right, Vector2.Zero, SwitchSize);
        var button = track.GameObject.AddComponent(new Button { TargetGraphic = track });
        track.GameObject.AddComponent(new ButtonClickSound { SoundId = SoundIds.Toggle });
        var state = UiKit.Label(track.GameObject, "State", OnOffSwitchView.OnLabel, TypeSize.Caption, Palette.TextOnDark, bold: true);
        state.GameObject.Rect().Stretch(Spacing.M, 0, Spacing.M, 0);
        var knob = UiKit.Image(track.GameObject, "Knob", UiArt.Knob, Palette.Panel);
        knob.GameObject.Rect().Place(Anchors.Center, Vector2.Zero, new Vector2(SwitchSize.Y - 8, SwitchSize.Y - 8));
        // The travel is (230 - 100) / 2 = 65. The knob is 92 wide, so at either end its edge lies
        // 65 + 46 = 111 from the centre, 4 short of the track's end at 115 and equal to the gap
        // above and below it.
        var look = track.GameObject.AddComponent(new OnOffSwitchView
        {
            Track = track,
            Knob = knob.GameObject.Rect(),
            Label = state,
            KnobTravel = (SwitchSize.X - SwitchSize.Y) / 2f,
        });
        // Button and Switch are set before the component is added, since enabling it already
        // refreshes the switch. That first refresh replaces the ON look built above with the
        // stored setting.
        track.GameObject.AddComponent(new T { Button = button, Switch = look });
    }

    /// <summary>The part of the panel under the switches that the lobby and the battle fill differently.</summary>
    private static GameObject Group(GameObject panel, string name, float top)
    {
        var group = panel.CreateUiChild(name);
        // Tall enough for three link-sized slots, each followed by the small spacing.
        group.Rect().Place(Anchors.Top, new Vector2(0, top), new Vector2(LinkSize.X, (LinkSize.Y + Spacing.S) * 3), new Vector2(0.5f, 0f));
        return group;
    }

    private static void Forfeit(GameObject group)
    {
        var button = UiKit.Button(group, "Forfeit", "Leave battle", Palette.Accent, LinkSize);
        // One slot down, so the single button stands in the middle of the three slots.
        button.GameObject.Rect().Place(Anchors.Top, new Vector2(0, LinkSize.Y + Spacing.S), LinkSize, new Vector2(0.5f, 0f));
        button.GameObject.AddComponent(new ForfeitBattleButton { Button = button });
    }

    /// <summary>
    /// Adds a link-sized button whose click is handled by T; top is measured from the top of the
    /// group.
    /// </summary>
    private static void Link<T>(GameObject panel, string name, string label, float top) where T : AutoSubscribedButton, new()
    {
        var button = UiKit.Button(panel, name, label, Palette.Secondary, LinkSize);
        button.GameObject.Rect().Place(Anchors.Top, new Vector2(0, top), LinkSize);
        button.GameObject.AddComponent(new T { Button = button });
    }

    private static void PlayerId(GameObject panel)
    {
        var row = panel.CreateUiChild("PlayerId");
        // The id is long: it takes the whole line, and its button stands under it.
        row.Rect().Place(Anchors.Bottom, new Vector2(0, -Spacing.PanelPadding), new Vector2(PanelSize.X - Spacing.PanelPadding * 2, 170));
        var text = UiKit.Label(row, "IdText", SettingsPlayerIdView.IdPrefix, TypeSize.Small, Palette.TextMuted);
        text.ShrinkToFit = true;
        // The bottom inset of 110 leaves the id the upper 60 of the row's 170. The button below is
        // 90 high, so 20 remain between them.
        text.GameObject.Rect().Stretch(0, 0, 0, 110);
        var copy = UiKit.Button(row, "CopyId", "Copy", Palette.Primary, new Vector2(230, 90));
        copy.GameObject.Rect().Place(Anchors.Bottom, Vector2.Zero, new Vector2(230, 90), new Vector2(0.5f, 1f));
        // Added last with both references set, because the view uses them as soon as it is enabled
        // and skips whichever is null.
        row.AddComponent(new SettingsPlayerIdView { IdText = text, CopyButton = copy });
    }

    private static void CloseButton(GameObject panel)
    {
        var close = WindowTemplates.CloseButton(panel);
        // The template supplies the button; this component makes its click ask for the popup to
        // close.
        close.GameObject.AddComponent(new CloseSettingsButton { Button = close });
    }
}
