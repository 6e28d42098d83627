using Reelfront.Engine.Rendering;

namespace Reelfront.Game.UI.Theme;

/// <summary>
/// The look of every screen in one place: palette, type sizes, spacing, corner radii and the feel of
/// buttons. All sizes are in pixels of the 1080×1920 portrait reference.
/// </summary>
public static class Palette
{
    public static readonly Color SkyTop = Color.FromHex("#3DB4F2");
    public static readonly Color SkyBottom = Color.FromHex("#B8ECFF");
    public static readonly Color Panel = Color.FromHex("#FFFFFF");
    public static readonly Color PanelTint = Color.FromHex("#F2F7FF");
    public static readonly Color Outline = Color.FromHex("#24345E");
    public static readonly Color Shadow = new(12, 24, 56, 70);
    public static readonly Color Dim = new(12, 20, 44, 150);

    public static readonly Color Primary = Color.FromHex("#FFB81C");
    public static readonly Color PrimaryLight = Color.FromHex("#FFE27A");
    public static readonly Color PrimaryRim = Color.FromHex("#FFF4CC");
    public static readonly Color PrimaryDark = Color.FromHex("#E0901A");
    public static readonly Color Secondary = Color.FromHex("#3E8EF7");
    public static readonly Color SecondaryDark = Color.FromHex("#2A66C4");
    public static readonly Color Accent = Color.FromHex("#FF5A5F");
    public static readonly Color Battle = Color.FromHex("#C23B52");
    public static readonly Color BattleDark = Color.FromHex("#8E2238");
    public static readonly Color SuccessLight = Color.FromHex("#7BEA8E");
    public static readonly Color Success = Color.FromHex("#43C463");
    public static readonly Color SuccessDark = Color.FromHex("#2E9A4B");

    public static readonly Color Text = Color.FromHex("#1E2A4A");
    public static readonly Color TextOnDark = Color.FromHex("#FFFFFF");
    public static readonly Color TextMuted = Color.FromHex("#6B7A99");

    public static readonly Color Track = new(30, 42, 74, 70);

    /// <summary>The cool shade at the foot of a reel window.</summary>
    public static readonly Color ReelShade = Color.FromHex("#DCE8FF");

    /// <summary>The soft white of marks drawn into the sky behind the lobby.</summary>
    public static readonly Color Watermark = new(255, 255, 255, 120);

    /// <summary>The drop shadow under titles that stand on the sky.</summary>
    public static readonly Color TextShadow = new(36, 52, 94, 150);
}

public static class TypeSize
{
    public const float Display = 112f;
    public const float Title = 76f;
    public const float Heading = 58f;
    public const float Body = 46f;
    public const float Caption = 44f;

    /// <summary>The smallest size a player must read: its capitals stand 9 px tall in a 369×656 window.</summary>
    public const float Small = 43f;

    /// <summary>
    /// How tall a capital stands against its type size in the game's font (DejaVu Sans, sized by its line from ascent
    /// to descent as the renderer sizes it): 1493 of 2384 font units. Readability is judged by the capitals a player
    /// sees, not by the line.
    /// </summary>
    public const float CapitalShare = 1493f / 2384f;
}

public static class Spacing
{
    public const float XS = 8f;
    public const float S = 16f;
    public const float M = 32f;
    public const float L = 48f;
    public const float XL = 80f;

    /// <summary>Margin between a panel's edge and its content.</summary>
    public const float PanelPadding = 48f;

    /// <summary>Height of the bars at the top and bottom of the lobby.</summary>
    public const float BarHeight = 200f;
}

public static class Shape
{
    public const int PanelRadius = 48;
    public const int ButtonRadius = 36;
    public const int BarRadius = 28;
    public const int OutlineWidth = 6;
    public const int ShadowOffset = 12;

    /// <summary>How far a title's drop shadow falls below it.</summary>
    public const float TextShadowOffset = 6f;

    public const float ButtonHeight = 140f;
    public const float ProgressBarHeight = 56f;
}

/// <summary>How buttons answer the pointer.</summary>
public static class ButtonFeel
{
    public const float HoverScale = 1.04f;
    public const float PressedScale = 0.94f;

    /// <summary>Seconds a button takes to reach its hover or pressed scale.</summary>
    public const float ScaleSeconds = 0.08f;

    public static readonly Color HoverTint = new(255, 255, 255);
    public static readonly Color IdleTint = new(238, 238, 238);
    public static readonly Color PressedTint = new(205, 205, 205);
    public static readonly Color DisabledTint = new(160, 160, 160, 200);
}
