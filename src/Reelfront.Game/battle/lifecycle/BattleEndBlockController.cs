using Reelfront.Game.Core.Features;
using Reelfront.Game.Core.Ids;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Lifecycle;

/// <summary>
/// Keeps the reasons that hold back the battle's end window: a spin still animating, an attack booster in flight,
/// the units still disappearing, and another popup over the battle (a skill offer, the settings, ...): the end
/// screens come one at a time, the next when the last one closes.
/// </summary>
public sealed class BattleEndBlockController : BaseController
{
    public static readonly HashId SpinAnimation = HashId.GetOrCreate("SpinAnimation");
    public static readonly HashId AttackBooster = HashId.GetOrCreate("AttackBooster");
    public static readonly HashId UnitsDisappear = HashId.GetOrCreate("UnitsDisappear");

    /// <summary>The popups that may stand over a battle as it ends; the end screens wait until they close.</summary>
    public static readonly IReadOnlyList<Type> CoveringPopups =
    [
        typeof(Progression.RogueLike.RogueLikePopup),
        typeof(Slot.Views.OutOfSpinsPopup),
        typeof(Progression.UnitStats.UnitStatsPopup),
        typeof(Views.End.LeaveBattleConfirmationPopup),
        UI.Windows.WindowUtils.GetSettingsWindowType(),
    ];

    public BattleEndBlockController()
    {
        Subscribe<SlotMachineSpinStartedEvent>(_ => UpdateBlock(SpinAnimation, true));
        Subscribe<SlotMachineSpinCompleteEvent>(_ => UpdateBlock(SpinAnimation, false));
        Subscribe<AttackBoosterSpawnedEvent>(_ => UpdateBlock(AttackBooster, true));
        Subscribe<AttackBoosterFinishedEvent>(_ => UpdateBlock(AttackBooster, false));
        Subscribe<BattleStateChangedEvent>(e =>
        {
            switch (e.NewState)
            {
                case BattleState.AfterBattle:
                    UpdateBlock(UnitsDisappear, true);
                    break;
                // A new battle's units are on the field: a disappearance still pending from the last battle holds nothing back.
                case BattleState.InBattle:
                    UpdateBlock(UnitsDisappear, false);
                    break;
            }
        });
        Subscribe<UnitsDisappearStartRequestEvent>(_ => UpdateBlock(UnitsDisappear, true));
        Subscribe<UnitsDisappearEndRequestEvent>(_ => UpdateBlock(UnitsDisappear, false));
        Subscribe<UI.Windows.WindowOpenEvent>(e => UpdateCoveringPopupBlock(e.WindowType, true));
        Subscribe<UI.Windows.WindowCloseEvent>(e => UpdateCoveringPopupBlock(e.WindowType, false));
    }

    // Each covering popup's reason, made the first time it opens or closes, as when it was looked up each time (the
    // look-up takes a lock and hashes the type).
    private static readonly HashId?[] CoveringReasons = new HashId?[CoveringPopups.Count];

    private static void UpdateCoveringPopupBlock(Type windowType, bool isOpen)
    {
        // By index: every window's opening and closing asks, and the list's interface would hand out an enumerator.
        for (var i = 0; i < CoveringPopups.Count; i++)
            if (CoveringPopups[i] == windowType)
            {
                UpdateBlock(CoveringReasons[i] ??= HashId.GetOrCreate(windowType), isOpen);
                return;
            }
    }

    public static void UpdateBlock(HashId hash, bool isBlocked)
    {
        var blocks = Game.DataManager.SessionData.Battle.End.OpenWindowBlockHashes;
        var wasBlocked = blocks.Count > 0;
        if (isBlocked)
            blocks.Add(hash);
        else
            blocks.Remove(hash);
        var blocked = blocks.Count > 0;
        if (blocked != wasBlocked)
            Game.EventHub.Notify(new BattleEndBlockStateChangedEvent(blocked));
    }
}
