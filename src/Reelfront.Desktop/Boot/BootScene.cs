/*
 * Builds the start-up screen once and then lets it run on events and per-frame components. The
 * static build method creates the objects from back to front, then hands the canvas, button and
 * status label to the private constructor, which subscribes to the button's clicks. Each click
 * raises the counter and rewrites the status line. Two small nested components do the per-frame
 * work: one dips the button's art, the other keeps the footer's frame number current. The sprites
 * must already be registered when building starts.
 */
using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;

namespace Reelfront.Desktop.Boot;

/// <summary>
/// What the executable shows until the game's own start-up lands, built from the UI layer: a title, a button
/// that answers hover and press, a painted badge, and a line with an inline coin glyph, all in the 1080×1920
/// reference area, letterboxed into the window.
/// </summary>
internal sealed class BootScene
{
    private static readonly Color Pale = Color.FromHex("#DCE3FF");
    private static readonly Color Shade = new(0, 0, 0, 120);

    private readonly Text _status;

    private BootScene(Canvas canvas, Button button, Text status)
    {
        Canvas = canvas;
        Button = button;
        _status = status;
        button.Clicked += OnClicked;
    }

    public Canvas Canvas { get; }
    public Button Button { get; }
    public int Clicks { get; private set; }

    public static BootScene Build(UiSystem ui, SpriteLibrary sprites)
    {
        var canvas = ui.CreateCanvas("Boot");

        var background = canvas.CreateUiChild("Background");
        background.Rect().Stretch();
        background.AddComponent(new Image { Sprite = sprites.Get(BootArt.Background) });

        AddLabel(canvas.GameObject, "Title", "Reelfront", 250, 190, 150, Color.White, bold: true, shadow: true);
        AddLabel(canvas.GameObject, "Tagline", "three reels, one lane battle", 440, 70, 50, Pale, bold: false, shadow: false);

        var badge = canvas.CreateUiChild("Badge");
        badge.Rect().Place(Anchors.Top, new Vector2(0, 560), new Vector2(420, 420));
        badge.AddComponent(new Image { Sprite = sprites.Get(BootArt.Badge) });

        // The tag's index 0 points into the label's own sprite list, assigned on the next line;
        // the coin must stay first in it.
        var reward = AddLabel(canvas.GameObject, "Reward", "Spin to win 250 <sprite index=0> coins", 1110, 90, 64, Color.White, bold: false, shadow: false);
        reward.Sprites = [sprites.Get(BootArt.Coin)];

        var button = AddPlayButton(canvas.GameObject, sprites);
        var status = AddLabel(canvas.GameObject, "Status", "Press the button", 1580, 70, 52, Pale, bold: false, shadow: false);

        // The label starts empty because the counter added to the same object writes its text on
        // its first update.
        var footer = AddLabel(canvas.GameObject, "Frame", "", 1830, 44, 32, new Color(150, 160, 210), bold: false, shadow: false);
        footer.GameObject.AddComponent<FrameCounter>();

        return new BootScene(canvas, button, status);
    }

    private void OnClicked()
    {
        Clicks++;
        _status.Value = Clicks == 1 ? "Pressed once" : $"Pressed {Clicks} times";
    }

    private static Button AddPlayButton(GameObject parent, SpriteLibrary sprites)
    {
        var obj = parent.CreateUiChild("PlayButton");
        obj.Rect().Place(Anchors.Top, new Vector2(0, 1336), new Vector2(600, 168));
        // The hit area is the panel; the art (with room for its shadow) is a child that dips while pressed.
        obj.AddComponent(new Image { Color = Color.Transparent });

        var art = obj.CreateUiChild("Art");
        var pad = BootArt.ButtonPadding;
        // Negative insets grow the art by 24 on every side, from 600×168 to 648×216, the sprite's
        // own size. The painted panel then lies exactly over the hit area and the shadow falls
        // outside it.
        art.Rect().Stretch(-pad, -pad, -pad, -pad);
        var artImage = art.AddComponent(new Image { Sprite = sprites.Get(BootArt.Button), RaycastTarget = false });

        // The top is measured from the padded art, so adding the pad puts the label 40 below the
        // panel's own top edge. The label box is 1000 wide, wider than the button, so it must not
        // take the pointer.
        var label = AddLabel(art, "Label", "PLAY", pad + 40, 100, 80, Color.White, bold: true, shadow: true);
        label.RaycastTarget = false;
        var chevron = art.CreateUiChild("Chevron");
        chevron.Rect().Place(Anchors.Right, new Vector2(-(pad + 48), 0), new Vector2(48, 72));
        chevron.AddComponent(new Image { Sprite = sprites.Get(BootArt.Chevron), RaycastTarget = false });

        // The button sits on the object with the transparent image, yet its state colours go to
        // the art's image, as tinting the transparent one would not colour the panel.
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = artImage;
        button.Colors = new SelectableColors(new Color(228, 232, 228), Color.White, new Color(190, 200, 190), new Color(200, 200, 200, 128), 0.08f);
        obj.AddComponent(new PressDip(button, art.Transform));
        return button;
    }

    private static Text AddLabel(GameObject parent, string name, string value, float top, float height, float size, Color color, bool bold, bool shadow)
    {
        // The shadow is the same label made first, 5 units lower, so the real text is drawn over
        // it. The inner call passes false for its own shadow, which ends the recursion after one
        // level.
        if (shadow)
        {
            var under = AddLabel(parent, name + "Shadow", value, top + 5, height, size, Shade, bold, shadow: false);
            under.RaycastTarget = false;
        }
        var obj = parent.CreateUiChild(name);
        obj.Rect().Place(Anchors.Top, new Vector2(0, top), new Vector2(1000, height));
        return obj.AddComponent(new Text
        {
            Value = value,
            FontSize = size,
            Bold = bold,
            Color = color,
            Alignment = HorizontalAlignment.Center,
            WordWrap = false,
        });
    }

    /// <summary>Moves the button's art down a little while it is held with the pointer over it.</summary>
    private sealed class PressDip(Button button, Transform art) : Component
    {
        /// <summary>
        /// The offset is set afresh each update, so the art returns to 0 as soon as the button is
        /// released or the pointer leaves it. Only the art child moves, taking its label and
        /// chevron along; the hit area stays put, so the dip can't slide the button from under the
        /// pointer.
        /// </summary>
        protected override void Update() =>
            art.LocalPosition = new Vector2(0, button.IsHeld && button.IsHovered ? 8f : 0f);
    }

    /// <summary>Shows the frame number, so a screenshot tells how far a run got.</summary>
    private sealed class FrameCounter : Component
    {
        private Text? _text;
        /// <summary>
        /// Starts at -1, which no frame count equals, so the first update always writes.
        /// </summary>
        private long _shown = -1;

        protected override void Update()
        {
            _text ??= GetComponent<Text>();
            var frame = EngineLoop.Current.Time.FrameCount;
            // Skips building a new string when the frame number is the one already shown.
            if (_text is null || frame == _shown)
                return;
            _shown = frame;
            _text.Value = $"frame {frame}";
        }
    }
}
