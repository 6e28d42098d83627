using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.Battle.Views.Hud;

/// <summary>The battle's colours laid over a bar: hidden in the lobby, faded in while a battle runs.</summary>
public static class BattleBarLook
{
    /// <summary>
    /// Adds the look under everything the bar holds so far and everything added later, and the view of
    /// <typeparamref name="TView"/> that drives it; returns the look, for the bar's battle-only content.
    /// </summary>
    public static GameObject Add<TView>(GameObject bar) where TView : BattleFlagAnimatorView, new()
    {
        var look = bar.CreateUiChild("BattleLook");
        look.Rect().Stretch();
        look.Transform.SetAsFirstSibling();
        look.AddComponent<CanvasGroupAlpha>().Alpha = 0f;
        var animator = look.AddComponent(new Animator { Controller = HudAnimators.BattleLook });
        var band = UiKit.Panel(look, "Band", Palette.Battle);
        band.RaycastTarget = false;
        band.GameObject.Rect().Stretch();
        var stripe = UiKit.Panel(band.GameObject, "Stripe", Palette.BattleDark);
        stripe.RaycastTarget = false;
        stripe.GameObject.Rect().Stretch(Spacing.S, Spacing.S, Spacing.S, Spacing.S);
        bar.AddComponent(new TView { Animator = animator });
        return look;
    }
}
