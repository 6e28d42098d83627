/*
 * Checks how a kit button answers the pointer, on a booted headless game with scripted input. Each
 * test puts a button on the UI canvas, moves or presses the pointer, ticks enough frames for the
 * easing to finish, and then compares the button's scale and its graphic's tint with the
 * ButtonFeel constants. Input set between ticks is only seen by the next tick, so every change is
 * followed by one before anything is asserted.
 */
using System.Numerics;
using Reelfront.Engine.Input;
using Reelfront.Engine.UI;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Tests.UI;

[Collection(GameCollection.Name)]
public class ButtonFeelTests
{
    // The headless window is the 1080×1920 reference itself, so pointer positions are reference positions.
    private static readonly Vector2 Centre = new(540, 960);
    /// <summary>
    /// 840 units from Centre, while a 140-unit button centred there reaches only 70, so the pointer
    /// is clearly off it.
    /// </summary>
    private static readonly Vector2 Away = new(540, 1800);

    [Fact]
    public void A_kit_button_grows_under_the_pointer_sinks_while_pressed_and_settles_when_the_pointer_slides_off()
    {
        using var host = GameTestHost.Boot();
        var input = (ScriptedInput)host.Loop.Input;
        var button = UiKit.Button(UiShell.Current.UiCanvas.GameObject, "Probe", "Spin", Palette.Primary, new Vector2(400, 140));
        var clicks = 0;
        button.Clicked += () => clicks++;

        input.PointerPosition = Away;
        host.Tick(10);
        Assert.Equal(1f, Scale(button), 3);
        Assert.Equal(ButtonFeel.IdleTint, button.TargetGraphic!.TransitionTint);

        input.PointerPosition = Centre;
        host.Tick(20);
        Assert.Equal(ButtonFeel.HoverScale, Scale(button), 3);
        Assert.Equal(ButtonFeel.HoverTint, button.TargetGraphic.TransitionTint);

        input.PressPointer(Centre);
        host.Tick(20);
        Assert.Equal(ButtonFeel.PressedScale, Scale(button), 3);
        Assert.Equal(ButtonFeel.PressedTint, button.TargetGraphic.TransitionTint);

        // Held but away: a release now would not click, so the button no longer looks pressed.
        input.PointerPosition = Away;
        host.Tick(20);
        Assert.Equal(1f, Scale(button), 3);
        Assert.Equal(ButtonFeel.IdleTint, button.TargetGraphic.TransitionTint);

        // The press began on the button but ends outside it, so the count must stay at zero.
        input.ReleasePointer();
        host.Tick(2);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_resting_button_scaled_by_something_else_eases_back_to_its_size()
    {
        using var host = GameTestHost.Boot();
        var input = (ScriptedInput)host.Loop.Input;
        var button = UiKit.Button(UiShell.Current.UiCanvas.GameObject, "Probe", "Spin", Palette.Primary, new Vector2(400, 140));
        input.PointerPosition = Away;
        host.Tick(10);

        button.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        host.Tick(1);
        // One frame must move the scale off 0.5 without reaching 1, which proves easing rather
        // than a snap.
        Assert.InRange(Scale(button), 0.5001f, 0.9999f);
        host.Tick(60);
        Assert.Equal(1f, Scale(button));
    }

    private static float Scale(Button button) => button.Transform.LocalScale.X;
}
