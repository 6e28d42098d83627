/*
 * Builds the balance pill and the reward popup inside it, and attaches the two views that keep
 * them current. SpawnCurrencyBalanceView writes the balance text, and
 * SpawnCurrencyRewardCollectionView fills the popup's label and fires its animator.
 */
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Views.Hud;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Progression.SpawnCurrency.Views;

/// <summary>The spawn-currency pill: the balance with its gem, and the "+N" that pops up under it on a reward.</summary>
internal static class SpawnCurrencyBalanceTemplate
{
    public static readonly Vector2 Size = new(300, 112);

    /// <summary>The sprite the balance text shows as glyph 7.</summary>
    public const string IconKey = "battle/spawn_currency";

    public static GameObject Build(GameObject parent, Vector2 anchor, Vector2 position)
    {
        var pill = UiKit.Image(parent, "SpawnCurrencyBalance", UiArt.BarTrack, Palette.Outline.WithAlpha(0.8f));
        pill.GameObject.Rect().Place(anchor, position, Size, anchor);
        var amount = UiKit.Label(pill.GameObject, "Amount", SpawnCurrencyBalanceView.TextFor(0), TypeSize.Heading, Palette.TextOnDark, bold: true);
        amount.GameObject.Rect().Stretch(Spacing.S, 0, Spacing.S, Spacing.XS);
        // The text's markup asks for sprite index 7, so the array needs eight entries; filling all
        // of them with the same icon makes that index valid.
        amount.Sprites = [.. Enumerable.Repeat(new BattleArt(UiShell.Current.Sprites).CurrencyIcon(IconKey), 8)];
        // The initialiser sets the text before the view is attached, so its OnEnable has a label
        // to write to.
        pill.GameObject.AddComponent(new SpawnCurrencyBalanceView { SpawnCurrencyAmount = amount });

        var reward = pill.GameObject.CreateUiChild("SpawnCurrencyReward");
        // As wide as the pill and 80 high, offset by 0.7 of the pill's height: 112 * 0.7 = 78.4.
        reward.Rect().Place(Anchors.Bottom, new Vector2(0, Size.Y * 0.7f), new Vector2(Size.X, 80), new Vector2(0.5f, 0f));
        // Starts fully transparent, as there is no reward to show yet.
        reward.AddComponent<CanvasGroupAlpha>().Alpha = 0f;
        var animator = reward.AddComponent(new Animator { Controller = HudAnimators.Callout(SpawnCurrencyRewardCollectionView.Trigger) });
        var gained = UiKit.Label(reward, "Amount", "", TypeSize.Title, Palette.SuccessLight, bold: true);
        gained.GameObject.Rect().Stretch();
        pill.GameObject.AddComponent(new SpawnCurrencyRewardCollectionView { SpawnCurrencyRewardAnimator = animator, SpawnCurrencyChangedAmountText = gained });
        return pill.GameObject;
    }
}
