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
    /// <typeparamref name="TView"/> that drives it. What the look shows (its band, then the bar's battle-only
    /// <paramref name="content"/>, built into the look) is built when a battle first shows it: the lobby's bars never
    /// show it, so a run that has not fought yet does not build it.
    /// </summary>
    public static void Add<TView>(GameObject bar, Action<GameObject>? content = null) where TView : BattleFlagAnimatorView, new()
    {
        var look = bar.CreateUiChild("BattleLook");
        look.Rect().Stretch();
        look.Transform.SetAsFirstSibling();
        look.AddComponent<CanvasGroupAlpha>().Alpha = 0f;
        var animator = look.AddComponent(new Animator { Controller = HudAnimators.BattleLook });
        bar.AddComponent(new TView
        {
            Animator = animator,
            BuildLook = () =>
            {
                Band(look);
                content?.Invoke(look);
            },
        });
    }

    private static void Band(GameObject look)
    {
        var band = UiKit.Panel(look, "Band", Palette.Battle);
        band.RaycastTarget = false;
        band.GameObject.Rect().Stretch();
        var stripe = UiKit.Panel(band.GameObject, "Stripe", Palette.BattleDark);
        stripe.RaycastTarget = false;
        stripe.GameObject.Rect().Stretch(Spacing.S, Spacing.S, Spacing.S, Spacing.S);
    }
}
