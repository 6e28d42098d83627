using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Progression.UnitStats;

/// <summary>Opens the statistics popup when pressed.</summary>
public sealed class UnitStatsOpenAreaView : AutoSubscribedButton
{
    protected override void OnClick() => Game.EventHub.Notify(new UnitStatsOpenClickedEvent());
}

/// <summary>Closes the statistics popup when pressed.</summary>
public sealed class UnitStatsCloseButtonClickView : AutoSubscribedButton
{
    protected override void OnClick() => Game.EventHub.Notify(new UnitStatsCloseClickedEvent());
}

/// <summary>
/// One unit of one side in the statistics popup, drawn anew each time the popup opens: the figure of the era that
/// side fields, its damage and maximum health now, its upgrade level and, for the player's units, whether it is
/// still locked.
/// </summary>
public sealed class UnitStatView : Component
{
    public const string IsLocked = "IsLocked";

    public Team Team { get; set; }
    public UnitType UnitType { get; set; }
    public UpgradeType UpgradeType { get; set; }
    public Text DamageText { get; set; } = null!;
    public Text MaxHealthText { get; set; } = null!;
    public Text? LevelText { get; set; }
    public Transform UnitHolder { get; set; } = null!;
    public Animator? UnitStatsAnimator { get; set; }

    /// <summary>Dresses a freshly made figure (its template is bare content) for its era; answers its animator, if any.</summary>
    public Func<GameObject, int, int, Animator?>? DressFigure { get; set; }

    public GameObject? Figure { get; private set; }
    public Animator? FigureAnimator { get; private set; }

    protected override void OnEnable() => UpdateVisual();

    public void UpdateVisual()
    {
        if (Figure is { IsDestroyed: false } old)
            GameObject.Scene.Destroy(old);
        Figure = null;
        FigureAnimator = null;
        var (world, evolution) = EvolutionOf();
        // A missing entry stops the drawing here (the texts keep what they showed).
        if (GetUnitStatsAssets(world, evolution)?.Assets.Find(asset => asset.UnitType == UnitType)?.UnitPrefab is not { } template)
            return;
        Figure = GameObject.Scene.Instantiate(template, UnitHolder);
        FigureAnimator = DressFigure?.Invoke(Figure, world, evolution);

        var characteristics = GetUnitCharacteristics();
        DamageText.Value = string.Format("<sprite index=5> {0}", characteristics.Damage);
        MaxHealthText.Value = string.Format("<sprite index=4> {0}", characteristics.MaxHealth);
        if (LevelText is not null)
        {
            // Milestones replace levels in version 4: there is no level to show.
            LevelText.GameObject.SetActive(!UpgradesConsts.IsVersion4);
            if (!UpgradesConsts.IsVersion4)
                LevelText.Value = string.Format("Level {0}", GameUpgradeUtilsV2.GetCurrentUpgradeLevel(UpgradeType));
        }
        if (Team == Team.Player && UnitStatsAnimator is not null && FigureAnimator is not null)
        {
            var locked = !UnitTypeUtils.Contains(Game.DataManager.PersistentData!.Upgrades.UnlockedUnits, UnitType);
            UnitStatsAnimator.SetBool(IsLocked, locked);
            FigureAnimator.SetBool(IsLocked, locked);
        }
    }

    public Battle.Model.UnitCharacteristicsModel GetUnitCharacteristics() =>
        Game.DataManager.SessionData.Battle.TeamsCharacteristics.Teams[Team].Units[UnitType];

    private (int World, int Evolution) EvolutionOf()
    {
        var position = Game.DataManager.PersistentData!.Evolution;
        return (position.CurrentWorldID, Team == Team.Player ? position.CurrentEvolutionID : Game.DataManager.SessionData.Evolution.CurrentOpponentEvolutionId);
    }

    private static UnitStatsAssets? GetUnitStatsAssets(int world, int evolution) =>
        GameContentUtils.TryGetEvolutionAsset(world, evolution, out var assets) ? assets?.UnitStatsAssets : null;
}
