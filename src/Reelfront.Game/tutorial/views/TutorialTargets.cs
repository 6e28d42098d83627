using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Views.Cards;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.UI.Lobby;

namespace Reelfront.Game.Tutorial.Views;

/// <summary>
/// Where the tutorial points: each finder answers the live element on screen now (or nothing), found by the
/// view that gives the element its job, so the tutorial follows the screens whatever their layout.
/// </summary>
public static class TutorialTargets
{
    public static GameObject? SpinButton() => First<SpinButtonView>(_ => true);

    public static GameObject? UpgradesButton() => First<BottomBarUpgradesButton>(_ => true);

    /// <summary>The buy (or unlock) button of a unit's row on the upgrades screen.</summary>
    public static GameObject? UnitUpgradeButton(UnitType unit) => First<UpgradeOrUnlockButtonComponentViewV2>(v => v.UnitType == unit);

    /// <summary>A unit's spawn card in the battle.</summary>
    public static GameObject? SpawnCard(UnitType unit) => First<UnitCardSpawnButtonComponentView>(v => v.Card is { } card && card.UnitType == unit);

    public static GameObject? ShieldUpgradeRow() => First<ShieldUpgradeComponentView>(_ => true);

    public static GameObject? AttackUpgradeRow() => First<AttackUpgradeActivityView>(_ => true);

    private static readonly List<Component> Found = [];

    private static GameObject? First<T>(Func<T, bool> match) where T : Component
    {
        if (!EngineLoop.HasCurrent)
            return null;
        foreach (var root in EngineLoop.Current.Scene.Roots)
        {
            if (!root.ActiveInHierarchy)
                continue;
            Found.Clear();
            root.GetComponentsInChildren(Found);
            foreach (var component in Found)
                if (component is T view && view.GameObject.ActiveInHierarchy && match(view))
                {
                    Found.Clear();
                    return view.GameObject;
                }
        }
        Found.Clear();
        return null;
    }
}
