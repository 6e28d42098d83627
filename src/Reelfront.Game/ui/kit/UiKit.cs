using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.UI.Kit;

/// <summary>Builders of the shell's common pieces, all drawn with the theme's art, colours and sizes.</summary>
public static class UiKit
{
    public static Sprite Sprite(string key) => UiShell.Current.Sprites.GetOrFallback(key);

    /// <summary>A child that covers its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static GameObject Stretched(GameObject parent, string name, float inset = 0f, bool active = true)
    {
        var child = parent.CreateUiChild(name, active);
        child.Rect().Stretch(inset, inset, inset, inset);
        return child;
    }

    public static Image Image(GameObject parent, string name, string sprite, Color tint, bool blocksPointer = false)
    {
        var obj = parent.CreateUiChild(name);
        var image = obj.AddComponent(new Image { Sprite = Sprite(sprite), Color = tint, RaycastTarget = blocksPointer });
        return image;
    }

    /// <summary>A plain rectangle of one colour, such as the dim behind a popup.</summary>
    public static Image Fill(GameObject parent, string name, Color color, bool blocksPointer = false)
    {
        var obj = parent.CreateUiChild(name);
        return obj.AddComponent(new Image { Color = color, RaycastTarget = blocksPointer });
    }

    /// <summary>A rounded white panel with an outline and a soft shadow.</summary>
    public static Image Panel(GameObject parent, string name, Color? tint = null) =>
        Image(parent, name, UiArt.Panel, tint ?? Palette.Panel, blocksPointer: true);

    public static Text Label(GameObject parent, string name, string value, float size, Color color,
        bool bold = false, HorizontalAlignment alignment = HorizontalAlignment.Center)
    {
        var obj = parent.CreateUiChild(name);
        return obj.AddComponent(new Text
        {
            Value = value,
            FontSize = size,
            // A text shrunk to fit its place still reads.
            SmallestFittedSize = MathF.Min(size, TypeSize.Small),
            Color = color,
            Bold = bold,
            Alignment = alignment,
            VerticalAlignment = VerticalAlignment.Middle,
            WordWrap = false,
        });
    }

    /// <summary>
    /// A bold label with a drop shadow, for titles that stand on the sky. Answers the object that holds both
    /// texts, to be placed by the caller.
    /// </summary>
    public static GameObject ShadowedLabel(GameObject parent, string name, string value, float size, Color color)
    {
        var holder = parent.CreateUiChild(name);
        var shadow = Label(holder, "Shadow", value, size, Palette.TextShadow, bold: true);
        shadow.GameObject.Rect().Stretch(0, Shape.TextShadowOffset, 0, -Shape.TextShadowOffset);
        var text = Label(holder, "Text", value, size, color, bold: true);
        text.GameObject.Rect().Stretch();
        return holder;
    }

    /// <summary>A tinted button with a label that grows under the pointer, sinks when pressed and clicks when tapped.</summary>
    public static Button Button(GameObject parent, string name, string label, Color color, Vector2 size)
    {
        var image = Image(parent, name, UiArt.Button, color, blocksPointer: true);
        image.GameObject.Rect().Place(Anchors.Center, Vector2.Zero, size);
        var button = image.GameObject.AddComponent(new Button
        {
            TargetGraphic = image,
            Colors = new SelectableColors(ButtonFeel.IdleTint, ButtonFeel.HoverTint, ButtonFeel.PressedTint, ButtonFeel.DisabledTint, ButtonFeel.ScaleSeconds),
        });
        image.GameObject.AddComponent<ButtonPressFeel>();
        image.GameObject.AddComponent<ButtonClickSound>();
        var text = Label(image.GameObject, "Label", label, TypeSize.Heading, Palette.TextOnDark, bold: true);
        text.GameObject.Rect().Stretch(Spacing.M, 0, Spacing.M, Spacing.S);
        return button;
    }

    /// <summary>A bar of the theme's track with a fill driven by a slider (0..1).</summary>
    public static Slider ProgressBar(GameObject parent, string name, Vector2 size)
    {
        var track = Image(parent, name, UiArt.BarTrack, Color.White);
        track.GameObject.Rect().Place(Anchors.Center, Vector2.Zero, size);
        var fill = Image(track.GameObject, "Fill", UiArt.BarFill, Color.White);
        fill.GameObject.Rect().Stretch(4, 4, 4, 4);
        return track.GameObject.AddComponent(new Slider { FillRect = fill.GameObject.Rect() });
    }
}
