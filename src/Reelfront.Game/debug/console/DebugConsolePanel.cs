/*
 * Draws the debug options as rows of labels and buttons and keeps the shown values fresh. Install
 * builds everything once, hidden; after that Update follows the open state held in
 * DebugConsoleSettings, so the toggle key and the Close button only change that setting. While the
 * panel is open, Update passes the keyboard to Typing and refreshes the rows on a timer. The
 * keyboard and the on-screen keypad work on the same single Typing, and both finish through
 * EndTyping, which commits or drops the text.
 */
using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Input;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Debug.Console;

/// <summary>
/// The debug console's options panel, on a canvas above the game's, opened and closed with F1 while the console's
/// trigger is on. It reads the options' values when it opens and a few times a second while it stays open.
/// </summary>
public sealed class DebugConsolePanel : Component
{
    public const Key ToggleKey = Key.F1;
    public const int CanvasOrder = 100;
    public const float RowHeight = 44f;
    public const float PanelWidth = 1000f;
    private const float FontSize = 26f;
    private static readonly Color ValueColor = Color.FromHex("#FFD54A");
    private const float RefreshSeconds = 0.25f;
    private static readonly Vector2 StepButtonSize = new(70, 38);
    private static readonly Vector2 ActionButtonSize = new(300, 38);

    private static readonly Color RefusedColor = Color.FromHex("#FF6B6B");
    private static readonly Vector2 KeySize = new(110, 70);
    /// <summary>
    /// Laid out in rows of three, and the fifteen keys fill the five rows BuildKeypad makes room
    /// for. The texts are also what PressKey switches on, so "Del", "Set" and "Cancel" must match
    /// its cases.
    /// </summary>
    private static readonly string[] KeypadKeys = ["7", "8", "9", "4", "5", "6", "1", "2", "3", "-", "0", ".", "Del", "Set", "Cancel"];

    /// <summary>
    /// Value is null for an action's row, which has nothing to refresh.
    /// </summary>
    private readonly List<(DebugConsoleEntry Entry, Text? Value)> _rows = [];
    private GameObject _panel = null!;
    private GameObject _keypad = null!;
    /// <summary>
    /// Seconds of unscaled time since the last Refresh, so a time scale of 0 does not stop the
    /// updates.
    /// </summary>
    private float _sinceRefresh;

    /// <summary>The buttons of the panel by entry name ("Coins+", "Coins-", "StartSimulation", "Close"), for tests.</summary>
    public Dictionary<string, Button> Buttons { get; } = [];

    /// <summary>The number being typed, when one is.</summary>
    public DebugNumberTyping Typing { get; } = new();

    public static DebugConsolePanel? Install(UiShell shell)
    {
        // Without current options nothing is created, and the caller gets null.
        if (DebugOptions.Current is not { } options)
            return null;
        var canvas = shell.Ui.CreateCanvas("DebugConsoleCanvas", CanvasOrder);
        canvas.GameObject.IsPersistent = true;
        // The component sits on the canvas and not on the panel it hides, so hiding the panel does
        // not switch off the Update that has to show it again.
        var panel = canvas.GameObject.AddComponent(new DebugConsolePanel());
        panel.Build(canvas.GameObject, DebugConsoleEntries.For(options));
        return panel;
    }

    protected override void Update()
    {
        // Toggled before the state is read, so the key takes effect in the same frame.
        if (EngineLoop.Current.Input.IsKeyPressed(ToggleKey))
            DebugConsoleSettings.TogglePanel();
        var open = DebugConsoleSettings.IsPanelOpen;
        if (_panel.ActiveSelf != open)
        {
            _panel.SetActive(open);
            // Filling the timer makes the check below refresh in this very frame, so the panel
            // does not open with old values.
            _sinceRefresh = RefreshSeconds;
        }
        if (!open)
        {
            // Closing in the middle of typing drops the text; otherwise the row would keep its
            // typing look and the keypad would be there on the next opening.
            if (Typing.IsActive)
                EndTyping(commit: false);
            return;
        }
        if (Typing.IsActive)
            TypeFromKeyboard(EngineLoop.Current.Input);
        _sinceRefresh += EngineLoop.Current.Time.UnscaledDeltaTime;
        if (_sinceRefresh >= RefreshSeconds)
            Refresh();
    }

    private void Refresh()
    {
        _sinceRefresh = 0f;
        foreach (var (entry, value) in _rows)
        {
            // The row being typed in is left out, or the timer would overwrite the unfinished
            // number with the option's value.
            if (value is null || entry.Read is null || entry == Typing.Entry)
                continue;
            var text = entry.Read();
            if (value.Value != text)
                value.Value = text;
        }
    }

    private void Build(GameObject canvas, IReadOnlyList<DebugConsoleEntry> entries)
    {
        var categories = entries.Select(e => e.Category).Distinct().Count();
        // One row for each entry and header, one for the title and one to spare: 33 entries in 10
        // categories make 45 rows, or 1980 units plus the margin. Distinct counts a category once,
        // which matches the headers drawn below only while its entries are adjacent.
        var height = (entries.Count + categories + 2) * RowHeight + Spacing.M;
        var panel = UiKit.Fill(canvas, "DebugConsole", new Color(20, 24, 36, 255), blocksPointer: true);
        _panel = panel.GameObject;
        _panel.Rect().Place(Anchors.Top, new Vector2(0, Spacing.M), new Vector2(PanelWidth, height));

        var title = UiKit.Label(_panel, "Title", "Debug console (F1)", FontSize, Color.White, bold: true, alignment: HorizontalAlignment.Left);
        title.GameObject.Rect().Place(Anchors.TopLeft, new Vector2(Spacing.S, 0), new Vector2(PanelWidth - 200, RowHeight), Vector2.Zero);
        AddButton(_panel, "Close", "Close", new Vector2(-Spacing.S, RowHeight / 2), ActionButtonSize with { X = 140 }, Anchors.TopRight,
            DebugConsoleSettings.HidePanel);

        var y = RowHeight;
        string? category = null;
        foreach (var entry in entries)
        {
            if (entry.Category != category)
            {
                category = entry.Category;
                var header = UiKit.Label(_panel, category, category, FontSize, ValueColor, bold: true, alignment: HorizontalAlignment.Left);
                header.GameObject.Rect().Place(Anchors.TopLeft, new Vector2(Spacing.S, y), new Vector2(PanelWidth, RowHeight), Vector2.Zero);
                y += RowHeight;
            }
            _rows.Add((entry, Row(entry, y)));
            y += RowHeight;
        }
        BuildKeypad();
        // Starts hidden whatever the setting says; if that is already open, the first Update shows
        // the panel.
        _panel.SetActive(false);
    }

    private void TypeFromKeyboard(IInputSource input)
    {
        // Escape comes first, so characters that arrive in the same frame are dropped with the
        // rest.
        if (input.IsKeyPressed(Key.Escape))
        {
            EndTyping(commit: false);
            return;
        }
        var typed = input.TypedText;
        var erase = input.IsKeyPressed(Key.Backspace);
        // Characters go in before Backspace and Enter are handled, so a digit and Enter arriving
        // in one frame commit the number with that digit.
        Typing.Append(typed);
        if (erase)
            Typing.Backspace();
        if (input.IsKeyPressed(Key.Enter))
            EndTyping(commit: true);
        else if (typed.Length > 0 || erase)
            ShowTyping();
    }

    private void BeginTyping(DebugConsoleEntry entry)
    {
        // Only one row can be typed in: moving to another drops the first one's text and gives it
        // back its value and colour.
        if (Typing.Entry is { } previous && previous != entry)
            EndTyping(commit: false);
        Typing.Begin(entry);
        _keypad.SetActive(true);
        ShowTyping();
    }

    private void PressKey(string key)
    {
        // "Set" and "Cancel" return early because EndTyping has already redrawn the row; the
        // others go on to ShowTyping. Digits, "-" and "." are appended as text.
        switch (key)
        {
            case "Del":
                Typing.Backspace();
                break;
            case "Set":
                EndTyping(commit: true);
                return;
            case "Cancel":
                EndTyping(commit: false);
                return;
            default:
                Typing.Append(key);
                break;
        }
        ShowTyping();
    }

    /// <summary>Sets or drops the typed number; a refused one stays to be mended.</summary>
    private void EndTyping(bool commit)
    {
        // Kept in a local because Cancel ends the typing, and the row's colour is restored after
        // that.
        var entry = Typing.Entry;
        // When the commit fails the method stops here, so the typing stays active, the keypad
        // stays open and the text is shown again.
        if (commit && !Typing.Commit())
        {
            ShowTyping();
            return;
        }
        Typing.Cancel();
        _keypad.SetActive(false);
        if (ValueOf(entry) is { } value)
            value.Color = ValueColor;
        // Has to come after Cancel, since Refresh skips the row being typed in and would leave the
        // typed text standing there.
        Refresh();
    }

    private void ShowTyping()
    {
        if (ValueOf(Typing.Entry) is not { } value)
            return;
        // The underscore stands for a cursor: after typing 12 the row shows "12_".
        value.Value = Typing.Text + "_";
        value.Color = Typing.Refused ? RefusedColor : Color.White;
    }

    /// <summary>
    /// Entries are records, so they are compared by their members. No match yields a default tuple,
    /// so a null or unknown entry gives null, as an action's row does.
    /// </summary>
    private Text? ValueOf(DebugConsoleEntry? entry) => _rows.FirstOrDefault(row => row.Entry == entry).Value;

    private void BuildKeypad()
    {
        // Three keys and four gaps across; five keys, six gaps and the title row down.
        var size = new Vector2(KeySize.X * 3 + Spacing.S * 4, KeySize.Y * 5 + Spacing.S * 6 + RowHeight);
        var keypad = UiKit.Fill(_panel, "Keypad", new Color(34, 40, 60, 255), blocksPointer: true);
        _keypad = keypad.GameObject;
        _keypad.Rect().Place(Anchors.Right, new Vector2(-Spacing.S, 0), size, new Vector2(1f, 0.5f));
        var title = UiKit.Label(_keypad, "Title", "Type a number", FontSize, ValueColor, bold: true);
        title.GameObject.Rect().Place(Anchors.Top, new Vector2(0, Spacing.S), new Vector2(size.X, RowHeight), new Vector2(0.5f, 0f));
        for (var i = 0; i < KeypadKeys.Length; i++)
        {
            var key = KeypadKeys[i];
            // The remainder gives the column and the quotient the row: "0" is at index 10, so it
            // lands in the second column of the fourth row.
            var at = new Vector2(Spacing.S + (i % 3) * (KeySize.X + Spacing.S), RowHeight + Spacing.S + (i / 3) * (KeySize.Y + Spacing.S));
            // The "Key" prefix keeps the keypad's entries in Buttons apart from those of the rows,
            // as in "KeySet". The key is declared inside the loop, so each handler captures its
            // own.
            AddButton(_keypad, "Key" + key, key, at, KeySize, Anchors.TopLeft, () => PressKey(key), pivot: Vector2.Zero);
        }
        _keypad.SetActive(false);
    }

    private Text? Row(DebugConsoleEntry entry, float y)
    {
        var row = _panel.CreateUiChild(entry.Name + "Row");
        row.Rect().Place(Anchors.TopLeft, new Vector2(Spacing.L, y), new Vector2(PanelWidth - Spacing.L - Spacing.S, RowHeight), Vector2.Zero);
        if (entry.Run is { } run)
        {
            AddButton(row, entry.Name, entry.Name, new Vector2(ActionButtonSize.X * 0.75f, 0), ActionButtonSize with { X = 460 }, Anchors.Left, run);
            return null;
        }
        var label = UiKit.Label(row, "Name", entry.Name, FontSize, Color.White, alignment: HorizontalAlignment.Left);
        label.GameObject.Rect().Place(Anchors.Left, new Vector2(0, 0), new Vector2(440, RowHeight), new Vector2(0, 0.5f));
        var value = UiKit.Label(row, "Value", "", FontSize, ValueColor, bold: true, alignment: HorizontalAlignment.Left);
        value.GameObject.Rect().Place(Anchors.Left, new Vector2(450, 0), new Vector2(300, RowHeight), new Vector2(0, 0.5f));
        // Typing and stepping are independent: an entry with neither, such as the build number,
        // gets only its two labels. The offsets are negative because they run leftwards from the
        // row's right edge.
        if (entry.Type is not null)
            AddButton(row, entry.Name + "Type", "123", new Vector2(-StepButtonSize.X * 2.5f - Spacing.S * 3, 0), StepButtonSize with { X = 90 },
                Anchors.Right, () => BeginTyping(entry));
        if (entry.Step is { } step)
        {
            AddButton(row, entry.Name + "-", "-", new Vector2(-StepButtonSize.X * 1.5f - Spacing.S, 0), StepButtonSize, Anchors.Right, () => step(-1));
            AddButton(row, entry.Name + "+", "+", new Vector2(-StepButtonSize.X / 2, 0), StepButtonSize, Anchors.Right, () => step(1));
        }
        return value;
    }

    private void AddButton(GameObject parent, string key, string label, Vector2 position, Vector2 size, Vector2 anchor, Action onClick,
        Vector2? pivot = null)
    {
        var image = UiKit.Fill(parent, key + "Button", new Color(70, 90, 140, 255), blocksPointer: true);
        image.GameObject.Rect().Place(anchor, position, size, pivot);
        var button = image.GameObject.AddComponent(new Button { TargetGraphic = image });
        var text = UiKit.Label(image.GameObject, "Label", label, FontSize, Color.White, bold: true);
        text.GameObject.Rect().Stretch();
        // Refreshing after the handler shows a click's effect at once, where the timer could take
        // up to a quarter of a second.
        button.Clicked += () =>
        {
            onClick();
            Refresh();
        };
        Buttons[key] = button;
    }
}
