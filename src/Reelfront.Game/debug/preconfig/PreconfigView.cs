/*
 * Turns a tester's clicks into preference values that PreconfigChoices takes when the game starts.
 * Show creates the canvas, attaches the view to it and calls Build, then runs the toggle handler
 * once so that the label, the colour and the stored value agree. The toggle and segment handlers
 * write their keys as they are clicked, while the save waits for StartGame. Both the segment
 * buttons and "Start" end in StartGame, which saves, destroys the canvas and runs the callback.
 */
using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Storage;
using Reelfront.Engine.UI;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Debug.Preconfig;

/// <summary>
/// The tester's screen before the game (developer switch only): whether the stored player data is cleared, and the
/// segment to play. Choosing a segment writes both choices to the preferences and starts the game, which acts on
/// them (<see cref="PreconfigChoices"/>); "Start" starts it with the segment the player data already holds.
/// </summary>
public sealed class PreconfigView : Component
{
    public const int CanvasOrder = 90;
    /// <summary>
    /// Build makes one button per entry and centres the row. Three buttons fit the panel, but a
    /// fourth would need 4 × 230 = 920 units before any gaps, more than its width of 900.
    /// </summary>
    public static readonly int[] Segments = [1, 2, 3];

    private static readonly Vector2 PanelSize = new(900, 1100);
    private static readonly Vector2 SegmentSize = new(230, 150);

    private Preferences _preferences = null!;
    private Action _startGame = null!;
    private GameObject _canvas = null!;
    private bool _clearPersistentData;
    private Text _toggleLabel = null!;
    private Image _toggleTrack = null!;

    /// <summary>The screen's buttons by name ("ClearPersistentData", "Segment1", …, "Start"), for tests.</summary>
    public Dictionary<string, Button> Buttons { get; } = [];

    public bool HasStarted { get; private set; }

    /// <summary>Shows the screen over an empty scene; <paramref name="startGame"/> runs once, when the tester starts.</summary>
    public static PreconfigView Show(UiShell shell, Preferences preferences, Action startGame)
    {
        var canvas = shell.Ui.CreateCanvas("PreconfigCanvas", CanvasOrder);
        // The initialiser fills the three references before AddComponent receives the view; Build
        // needs the canvas straight away.
        var view = canvas.GameObject.AddComponent(new PreconfigView { _preferences = preferences, _startGame = startGame, _canvas = canvas.GameObject });
        view.Build();
        // Must follow Build, which assigns the label and track this handler changes. The field is
        // still false here, so the call stores 0 over any earlier clear request.
        view.OnToggleClearPersistentDataChanged(view._clearPersistentData);
        return view;
    }

    public void OnToggleClearPersistentDataChanged(bool value)
    {
        _clearPersistentData = value;
        _preferences.SetInt(PreconfigChoices.ClearPersistentDataKey, value ? 1 : 0);
        _toggleLabel.Value = value ? "Clear the player data: YES" : "Clear the player data: NO";
        _toggleTrack.Color = value ? Palette.Accent : Palette.SecondaryDark;
    }

    public void OnSegmentButtonClicked(int value)
    {
        // The segment has to be in the preferences before StartGame saves them and the game reads
        // them.
        SetSegment(value);
        StartGame();
    }

    public void StartGame()
    {
        if (HasStarted)
            return;
        // Set before the save and the callback, so a second click or a call made from inside the
        // callback returns at the check above.
        HasStarted = true;
        if (!_preferences.Save())
            Log.Error("PreconfigView - The choices could not be saved; they hold for this start only.");
        // The view is a component of this canvas object, so the screen is given up before the game
        // starts building its own.
        _canvas.Scene.Destroy(_canvas);
        _startGame();
    }

    private void SetSegment(int value)
    {
        _preferences.SetInt(PreconfigChoices.CheatSegmentIdKey, value);
        Log.Info($"Set segment {value}");
    }

    private void Build()
    {
        var backdrop = UiKit.Fill(_canvas, "Backdrop", Palette.Outline, blocksPointer: true);
        backdrop.GameObject.Rect().Stretch();
        var panel = UiKit.Panel(_canvas, "Preconfig");
        panel.GameObject.Rect().Place(Anchors.Center, Vector2.Zero, PanelSize);
        var title = UiKit.Label(panel.GameObject, "Title", "Before the game", TypeSize.Title, Palette.Text, bold: true);
        title.GameObject.Rect().Place(Anchors.Top, new Vector2(0, Spacing.L), new Vector2(PanelSize.X, 110), new Vector2(0.5f, 0f));
        var note = UiKit.Label(panel.GameObject, "Note", "Developer tools", TypeSize.Body, Palette.TextMuted);
        note.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 150), new Vector2(PanelSize.X, 60), new Vector2(0.5f, 0f));

        // The label is left empty because Show fills it through the toggle handler.
        var toggle = AddButton(panel.GameObject, "ClearPersistentData", "", Palette.SecondaryDark, new Vector2(0, 260), new Vector2(760, 140),
            () => OnToggleClearPersistentDataChanged(!_clearPersistentData));
        _toggleTrack = (Image)toggle.TargetGraphic!;
        _toggleLabel = LabelOf(toggle);
        _toggleLabel.FontSize = TypeSize.Body;

        var heading = UiKit.Label(panel.GameObject, "SegmentHeading", "Play as segment", TypeSize.Heading, Palette.Text, bold: true);
        heading.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 470), new Vector2(PanelSize.X, 80), new Vector2(0.5f, 0f));
        for (var i = 0; i < Segments.Length; i++)
        {
            // The click handler captures this per-iteration copy. Capturing i instead would leave
            // all the handlers sharing its final value, 3, which is past the end of the array.
            var segment = Segments[i];
            // Offsets are counted from the middle of the row: with three segments, i = 0, 1, 2
            // gives -1, 0 and 1 steps of button width plus gap.
            var x = (i - (Segments.Length - 1) / 2f) * (SegmentSize.X + Spacing.M);
            var button = AddButton(panel.GameObject, "Segment" + segment, segment.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Palette.Primary, new Vector2(x, 580), SegmentSize, () => OnSegmentButtonClicked(segment));
            LabelOf(button).FontSize = TypeSize.Title;
        }
        var start = AddButton(panel.GameObject, "Start", "Start with the saved segment", Palette.Success, new Vector2(0, 820), new Vector2(760, 140), StartGame);
        LabelOf(start).FontSize = TypeSize.Body;
    }

    /// <summary>
    /// Depends on the button having a child named "Label" that carries a Text; a missing child
    /// throws here.
    /// </summary>
    private static Text LabelOf(Button button) => button.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;

    private Button AddButton(GameObject panel, string name, string label, Color colour, Vector2 at, Vector2 size, Action onClick)
    {
        var button = UiKit.Button(panel, name, label, colour, size);
        button.GameObject.Rect().Place(Anchors.Top, at, size, new Vector2(0.5f, 0f));
        button.Clicked += onClick;
        Buttons[name] = button;
        return button;
    }
}
