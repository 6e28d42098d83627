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
    public static GameObject? SpinButton() => First<SpinButtonView, byte>(0, static (_, _) => true);

    public static GameObject? UpgradesButton() => First<BottomBarUpgradesButton, byte>(0, static (_, _) => true);

    /// <summary>The buy (or unlock) button of a unit's row on the upgrades screen.</summary>
    public static GameObject? UnitUpgradeButton(UnitType unit) =>
        First<UpgradeOrUnlockButtonComponentViewV2, UnitType>(unit, static (v, unit) => v.UnitType == unit);

    /// <summary>A unit's spawn card in the battle.</summary>
    public static GameObject? SpawnCard(UnitType unit) =>
        First<UnitCardSpawnButtonComponentView, UnitType>(unit, static (v, unit) => v.Card is { } card && card.UnitType == unit);

    public static GameObject? ShieldUpgradeRow() => First<ShieldUpgradeComponentView, byte>(0, static (_, _) => true);

    public static GameObject? AttackUpgradeRow() => First<AttackUpgradeActivityView, byte>(0, static (_, _) => true);

    private static readonly List<Component> Found = [];

    // A hint whose element is not on screen asks again every frame, so the walk allocates nothing: index loops
    // (an interface's enumerator would be boxed at every node) and matches that capture nothing.
    private static GameObject? First<T, TArg>(TArg arg, Func<T, TArg, bool> match) where T : Component
    {
        if (!EngineLoop.HasCurrent)
            return null;
        var roots = EngineLoop.Current.Scene.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (Find(roots[i], arg, match) is { } found)
                return found;
        return null;
    }

    private static GameObject? Find<T, TArg>(GameObject obj, TArg arg, Func<T, TArg, bool> match) where T : Component
    {
        if (!obj.ActiveInHierarchy)
            return null;
        Found.Clear();
        obj.GetComponents(Found);
        for (var i = 0; i < Found.Count; i++)
            if (Found[i] is T view && match(view, arg))
            {
                Found.Clear();
                return obj;
            }
        Found.Clear();
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (Find(children[i].GameObject, arg, match) is { } found)
                return found;
        return null;
    }
}
