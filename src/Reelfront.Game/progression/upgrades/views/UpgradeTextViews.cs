using System.Globalization;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Progression.Upgrades.Views;

/// <summary>A text of the upgrades screen; amounts go through the game's number format.</summary>
public abstract class UpgradesTextView : UpgradesRefreshView
{
    public Text? Text { get; set; }

    /// <summary>Swells when the text changes after the first drawing: the motion of a reward.</summary>
    public PulseOnChange? Pulse { get; set; }

    public override void Refresh() => Write(Compose());

    protected abstract string Compose();

    protected void Write(string value)
    {
        if (Text is null || Text.Value == value)
            return;
        var changed = Text.Value.Length > 0;
        Text.Value = value;
        if (changed)
            Pulse?.Kick();
    }

    protected static string Amount(double value) => NumberFormatUtils.FormatWithSuffix(value);

    protected static float UnitHealth(UnitType unit) =>
        MultiplierOf(UnitTypeUtilsV2.UpgradeOf(unit)) * Battle.PlayerBasicCharacteristics.Units[unit].MaxHealth;

    protected static float UnitStrength(UnitType unit) =>
        MultiplierOf(UnitTypeUtilsV2.UpgradeOf(unit)) * Battle.PlayerBasicCharacteristics.Units[unit].Damage;
}

public sealed class CoinsBalanceUpgradesView : UpgradesTextView
{
    protected override void Subscribe(SubscriptionsTracker subscriptions) => subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => Refresh());

    protected override string Compose() => Amount(Player.Wallet.Coins);
}

public sealed class AttackUpgradeDamageView : UpgradesTextView
{
    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<UpgradePurchasedEvent>(_ => Refresh());
        subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => Refresh());
    }

    protected override string Compose() =>
        UpgradeValueText.Of(MultiplierOf(UpgradeType.Attack) * Battle.BoostersBasicCharacteristics.AttackPower);
}

/// <summary>A value that changes with the configuration, the evolution and purchases.</summary>
public abstract class ProgressValueTextView : UpgradesTextView
{
    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<UpgradesConfigUpdatedEvent>(_ => Refresh());
        subscriptions.Subscribe<UpgradePurchasedEvent>(_ => Refresh());
    }
}

public sealed class ShieldUpgradeDamageView : ProgressValueTextView
{
    protected override string Compose() =>
        UpgradeValueText.Of(MultiplierOf(UpgradeType.Shield) * Battle.BoostersBasicCharacteristics.ShieldPower);
}

public sealed class BaseHealthUpgradeView : ProgressValueTextView
{
    protected override string Compose() =>
        UpgradeValueText.Of(MultiplierOf(UpgradeType.BaseHp) * Battle.PlayerBasicCharacteristics.MaxBaseHealth);
}

/// <summary>Base of the unit rows' value texts: they keep their text until the first of their events.</summary>
public abstract class UnitValueUpgradeView : UpgradesTextView
{
    public UnitType UnitType { get; set; }

    protected override bool RefreshOnEnable => false;

    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<UpgradePurchasedEvent>(_ => Refresh());
        subscriptions.Subscribe<UnitUnlockedEvent>(_ => Refresh());
        subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => Refresh());
    }
}

public sealed class UnitHealthUpgradeView : UnitValueUpgradeView
{
    protected override string Compose() => UpgradeValueText.Of(UnitHealth(UnitType));
}

public sealed class UnitStrengthUpgradeView : UnitValueUpgradeView
{
    protected override string Compose() => UpgradeValueText.Of(UnitStrength(UnitType));
}

public sealed class UnitUpgradeNameView : UpgradesTextView
{
    public UnitType UnitType { get; set; }

    // The evolution's changes, which rename the unit, are heard by every view of the screen.
    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
    }

    protected override string Compose() => UnitNames.Of(UnitType, Player.Evolution.CurrentEvolutionID);
}

/// <summary>
/// An upgrade's level as a plain number: the live item's, which a purchase raises before it is announced (the
/// saved map catches up only when the player file is written, at the frame's end).
/// </summary>
public sealed class UpgradeLevelView : UpgradesTextView
{
    public UpgradeType UpgradeType { get; set; }

    protected override void Subscribe(SubscriptionsTracker subscriptions) => subscriptions.Subscribe<UpgradePurchasedEvent>(_ => Refresh());

    protected override string Compose() =>
        (Player.UpgradesV2.CurrentUpgradesProgress?.GetValueOrDefault(UpgradeType)?.Level
            ?? Player.UpgradesV2.UpgradeItemLevels.GetValueOrDefault(UpgradeType)).ToString(CultureInfo.InvariantCulture);
}

/// <summary>The price of an upgrade's next level.</summary>
public sealed class UpgradeItemCostComponentViewV2 : UpgradesTextView
{
    public UpgradeType UpgradeType { get; set; }

    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<UpgradePurchasedEvent>(_ => Refresh());
        subscriptions.Subscribe<UnitUnlockedEvent>(_ => Refresh());
    }

    protected override string Compose() => Amount(ItemOf(UpgradeType).Cost);
}

/// <summary>A unit's price: its upgrade's next level once unlocked, its unlock price before.</summary>
public sealed class UpgradeOrUnlockItemCostComponentViewV2 : UpgradesTextView
{
    public UnitType UnitType { get; set; }

    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<UpgradePurchasedEvent>(_ => Refresh());
        subscriptions.Subscribe<UnitUnlockedEvent>(_ => Refresh());
    }

    protected override string Compose()
    {
        var upgrade = UnitTypeUtilsV2.UpgradeOf(UnitType);
        return Amount(IsUnitUnlocked(UnitType) ? ItemOf(upgrade).Cost : UnlockCostOf(upgrade));
    }
}

/// <summary>"Level Up" for an unlocked unit, "Unlock" for a locked one; written only when the state changes.</summary>
public sealed class UnitLevelUpOrUnlockView : UpgradesTextView
{
    public const string LevelUpText = "Level Up";
    public const string UnlockText = "Unlock";

    private bool? _wasUnlocked;

    public UnitType UnitType { get; set; }

    protected override void Subscribe(SubscriptionsTracker subscriptions) => subscriptions.Subscribe<UnitUnlockedEvent>(_ => Refresh());

    public override void Refresh()
    {
        var unlocked = IsUnitUnlocked(UnitType);
        if (unlocked == _wasUnlocked)
            return;
        _wasUnlocked = unlocked;
        Write(Compose());
    }

    protected override string Compose() => IsUnitUnlocked(UnitType) ? LevelUpText : UnlockText;
}

/// <summary>
/// What a buy button says under its price: ready, short of coins, at the maximum or not yet open. It follows
/// the same events as the button's activity, so the words and the button's state never disagree.
/// </summary>
public sealed class BuyButtonCaptionView : UpgradesTextView
{
    public const string NeedCoinsText = "Need coins";
    public const string MaxLevelText = "Max level";
    public const string LockedText = "Locked";

    public UpgradeType UpgradeType { get; set; }

    /// <summary>The unit a unit row unlocks before it upgrades; none for the other rows.</summary>
    public UnitType? UnitType { get; set; }

    public string ReadyText { get; set; } = "Buy";

    protected override void Subscribe(SubscriptionsTracker subscriptions)
    {
        subscriptions.Subscribe<UpgradePurchasedEvent>(_ => Refresh());
        subscriptions.Subscribe<UnitUnlockedEvent>(_ => Refresh());
        subscriptions.Subscribe<CoinsBalanceChangedEvent>(_ => Refresh());
    }

    /// <summary>What a click on the dimmed button tells the player.</summary>
    public string RefusalNote() => Compose() switch
    {
        NeedCoinsText => "Not enough coins yet: win battles to earn more",
        LockedText => "Locked for now: it opens as you play on",
        MaxLevelText => "Already at its highest level",
        _ => "",
    };

    protected override string Compose()
    {
        if (ItemOf(UpgradeType).IsMaxLevel)
            return MaxLevelText;
        if (UpgradeUtils.IsUpgradeLocked(UpgradeType))
            return LockedText;
        var affordable = UnitType is { } unit && !IsUnitUnlocked(unit)
            ? Player.Wallet.Coins >= UnlockCostOf(UpgradeType)
            : GameUpgradeUtilsV2.CanBeUpgraded(ItemOf(UpgradeType));
        if (!affordable)
            return NeedCoinsText;
        if (UnitType is { } rowUnit)
            return IsUnitUnlocked(rowUnit) ? UnitLevelUpOrUnlockView.LevelUpText : UnitLevelUpOrUnlockView.UnlockText;
        return ReadyText;
    }
}

internal static class UnitTypeUtilsV2
{
    public static UpgradeType UpgradeOf(UnitType unit) => Core.Ids.UnitTypeUtils.ToUpgradeType(unit);
}
