/*
 * Keeps the pill's balance and its reward popup in step with battle events. Both views subscribe
 * when enabled and drop the subscription when disabled. The balance view reads the amount from the
 * battle model, while the reward view takes the gained amount from the event itself.
 */
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Progression.Rewards;
using Reelfront.Game.UI.Format;
using Reelfront.Game.UI.Kit;

namespace Reelfront.Game.Progression.SpawnCurrency.Views;

/// <summary>The battle's spawn-currency balance, its icon drawn as glyph 7 of the text's sprites.</summary>
public sealed class SpawnCurrencyBalanceView : Component
{
    /// <summary>
    /// Draws the icon at 135% and what follows at 95%; index 7 must exist in the sprites given to
    /// the text.
    /// </summary>
    public const string Prefix = "<size=135%><sprite index=7><size=95%> ";

    private SubscriptionsTracker? _subscriptions;

    public Text SpawnCurrencyAmount { get; set; } = null!;

    public static string TextFor(int amount) => Prefix + NumberFormatUtils.FormatWithSuffix(amount);

    protected override void OnEnable()
    {
        // The event tells only of changes, so the Refresh after subscribing shows the balance as
        // it stands, including changes made while the view was disabled.
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<SpawnCurrencyChangedEvent>(_ => Refresh());
        Refresh();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void Refresh() => NumberText.Show(SpawnCurrencyAmount, Prefix, Game.DataManager.SessionData.Battle.SpawnCurrency.Amount);
}

/// <summary>Announces a spawn-currency reward paid at once in battle: "+N" pops up ("SC").</summary>
public sealed class SpawnCurrencyRewardCollectionView : Component
{
    public const string Trigger = "SC";

    private SubscriptionsTracker? _subscriptions;

    public Animator SpawnCurrencyRewardAnimator { get; set; } = null!;
    public Text SpawnCurrencyChangedAmountText { get; set; } = null!;

    protected override void OnEnable() =>
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<NewRewardEvent>(e =>
        {
            // Other rewards raise the same event and must not pop up here.
            if (!RewardsUtils.IsImmediateSpawnCurrencyReward(e.Data))
                return;
            // The text is set before the trigger, so the popup opens with the new amount.
            NumberText.Show(SpawnCurrencyChangedAmountText, "+", e.Amount);
            SpawnCurrencyRewardAnimator.SetTrigger(Trigger);
        });

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }
}
