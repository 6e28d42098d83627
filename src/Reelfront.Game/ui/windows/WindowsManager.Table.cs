/*
 * Declares the game's windows as data and answers lookups by window class. Small group methods
 * build the rows through CreateWindow, CombineWindows joins them into AllGameWindows, and
 * IndexByType turns that array into the dictionary behind TryGetProperties. WindowTemplates walks
 * the same array to register a template per row, so a new window needs a row here to get one. All
 * of it is built once, when the class is initialized.
 */
using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.Progression.Upgrades.Views;
using Reelfront.Game.Tutorial;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Progression.RogueLike;
using Reelfront.Game.Progression.UnitStats;
using Reelfront.Game.Progression.Upgrades.V4;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Store.Views;
using Reelfront.Game.Tutorial.Windows;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.TopBar;
using Reelfront.Game.UI.Windows.Catalog;
using static Reelfront.Game.UI.Windows.UILayerType;
using static Reelfront.Game.UI.Windows.UIPriorityType;
using static Reelfront.Game.UI.Windows.WindowLoadingType;

namespace Reelfront.Game.UI.Windows;

// The window table: every window class of the game with its canvas, layer, priority and loading time.
public sealed partial class WindowsManager
{
    /// <summary>Layers whose open windows cover the lobby: while one is in use the screen is not clear.</summary>
    public static readonly IReadOnlySet<UILayerType> BLOCKING_LAYERS =
        new HashSet<UILayerType> { Loaders, Popup, Transitions, FullScreen };

    /// <summary>
    /// Must stay above PropertiesByType: static fields are initialized in textual order, and the
    /// index would otherwise be built from a null array and make the class fail to initialize.
    /// </summary>
    public static readonly WindowProperties[] AllGameWindows = CombineWindows();

    private static readonly Dictionary<Type, WindowProperties> PropertiesByType = IndexByType(AllGameWindows);

    /// <summary>
    /// When the type has no row the result is false and properties is null despite its non-nullable
    /// type, so check the result first.
    /// </summary>
    public static bool TryGetProperties(Type windowType, out WindowProperties properties) =>
        PropertiesByType.TryGetValue(windowType, out properties!);

    /// <summary>
    /// The constraints match the casts WindowTemplates makes when it builds a window. It also
    /// creates the window with Activator.CreateInstance, so T needs a public parameterless
    /// constructor, which the compiler doesn't check here. The argument order differs from that of
    /// the WindowProperties constructor.
    /// </summary>
    public static WindowProperties CreateWindow<T>(
        UILayerType layer, WindowLoadingType loading, UIPriorityType priority, UICanvasType canvas)
        where T : BaseWindow, IWindowContent =>
        new(typeof(T), canvas, priority, layer, loading);

    private static WindowProperties[] CombineWindows() =>
    [
        .. PreloadedWindows(), .. BattleWindows(), .. SlotMachineWindows(), .. StoreWindows(),
        .. HUDWindows(), .. UpgradeWindows(), .. MiscWindows(), .. TutorialWindows(),
    ];

    /// <summary>
    /// These templates load before start-up loading, which the loading screen itself needs in order
    /// to be visible during it.
    /// </summary>
    private static WindowProperties[] PreloadedWindows() =>
    [
        CreateWindow<LoadingWindow>(Loaders, Preload, Medium, UICanvasType.UI),
        CreateWindow<SettingsWindow>(Popup, Preload, Medium, UICanvasType.UI),
        CreateWindow<SettingsNoAutoSpawnWindow>(Popup, Preload, Medium, UICanvasType.UI),
    ];

    /// <summary>
    /// The popups' layer (6) is above the battle window's FullScreen layer (4), so they are drawn
    /// over the battle whatever their priority.
    /// </summary>
    private static WindowProperties[] BattleWindows() =>
    [
        CreateWindow<BattleWindow>(FullScreen, Load, Medium, UICanvasType.UI),
        CreateWindow<BattleEndPopup>(Popup, Load, Medium, UICanvasType.UI),
        CreateWindow<BattleEndAutoEvolvePopup>(Popup, Load, Medium, UICanvasType.UI),
        CreateWindow<LeaveBattleConfirmationPopup>(Popup, Load, Medium, UICanvasType.UI),
        CreateWindow<EndOfContentPopup>(Popup, Load, Medium, UICanvasType.UI),
        CreateWindow<RogueLikePopup>(Popup, Load, Medium, UICanvasType.UI),
    ];

    /// <summary>
    /// The slot machine's layer is not in BLOCKING_LAYERS, so unlike the popup beside it an open
    /// slot machine doesn't stop the screen from counting as clear.
    /// </summary>
    private static WindowProperties[] SlotMachineWindows() =>
    [
        CreateWindow<OutOfSpinsPopup>(Popup, Load, Medium, UICanvasType.UI),
        CreateWindow<Slot.Views.SlotMachineWindow>(SlotMachine, Load, Medium, UICanvasType.UI),
    ];

    /// <summary>
    /// All three share the Popup layer, so priority decides: the pending and result popups at High
    /// (3000) are drawn over the store at Medium (2000).
    /// </summary>
    private static WindowProperties[] StoreWindows() =>
    [
        CreateWindow<StoreWindow>(Popup, Load, Medium, UICanvasType.UI),
        CreateWindow<StorePendingPopupWindow>(Popup, Load, High, UICanvasType.UI),
        CreateWindow<StorePurchaseResultPopupWindow>(Popup, Load, High, UICanvasType.UI),
    ];

    // The top bar sits on the bottom-bar layer with the bottom bar, not on the TopBar layer.
    private static WindowProperties[] HUDWindows() =>
    [
        CreateWindow<TopBarWindow>(BottomBar, Load, High, UICanvasType.UI),
        CreateWindow<BottomBarWindow>(BottomBar, Load, High, UICanvasType.UI),
    ];

    /// <summary>
    /// The upgrade screens fill the FullScreen layer, while the evolution and unit stats windows
    /// are popups above them, and at High also above Medium popups.
    /// </summary>
    private static WindowProperties[] UpgradeWindows() =>
    [
        CreateWindow<UpgradesWindowV4>(FullScreen, Load, Medium, UICanvasType.UI),
        CreateWindow<UpgradesWindowV2>(FullScreen, Load, Medium, UICanvasType.UI),
        CreateWindow<EvolutionWindow>(Popup, Load, High, UICanvasType.UI),
        CreateWindow<UnitStatsPopup>(Popup, Load, High, UICanvasType.UI),
    ];

    /// <summary>
    /// The two effect windows differ only in canvas. On its canvas the VisualEffects layer (5) lies
    /// over FullScreen (4) and under Popup (6).
    /// </summary>
    private static WindowProperties[] MiscWindows() =>
    [
        CreateWindow<FullscreenVfxWindow>(VisualEffects, Preload, High, UICanvasType.Overlay),
        CreateWindow<BattleScreenVfxWindow>(VisualEffects, Preload, High, UICanvasType.UI),
    ];

    /// <summary>
    /// The Hints layer (8) draws over popups and, like BattleOverlay, is not a blocking layer.
    /// TutorialSpinRewardsPopup is the exception: it uses FullScreen on the Overlay canvas, so it
    /// does count as covering the lobby.
    /// </summary>
    private static WindowProperties[] TutorialWindows() =>
    [
        CreateWindow<TutorialWindow>(BattleOverlay, Load, High, UICanvasType.UI),
        CreateWindow<TutorialSpinRewardsPopup>(FullScreen, Load, High, UICanvasType.Overlay),
        CreateWindow<TutorialOpenUpgradesScreenWindow>(Hints, Load, High, UICanvasType.UI),
        CreateWindow<TutorialUpgradesScreenUpgradeUnitWindow>(Hints, Load, High, UICanvasType.UI),
        CreateWindow<TutorialGoToSecondBattleWindow>(BattleOverlay, Load, High, UICanvasType.UI),
        CreateWindow<TutorialUpgradesScreenUnlockUnit2Window>(Hints, Load, High, UICanvasType.UI),
        CreateWindow<TutorialUpgradesScreenUnlockUnit3Window>(Hints, Load, High, UICanvasType.UI),
        CreateWindow<TutorialUnlockShieldUpgradeWindow>(Hints, Load, High, UICanvasType.UI),
        CreateWindow<TutorialApplyShieldPopupWindow>(Hints, Load, High, UICanvasType.UI),
        CreateWindow<TutorialUnlockAttackUpgradeWindow>(Hints, Load, High, UICanvasType.UI),
        CreateWindow<TutorialApplyAttackPopupWindow>(Hints, Load, High, UICanvasType.UI),
    ];

    /// <summary>
    /// A repeated type doesn't throw, as Add would during class initialization. The later row stays
    /// in AllGameWindows, and is still registered from there, but TryGetProperties doesn't return
    /// it.
    /// </summary>
    private static Dictionary<Type, WindowProperties> IndexByType(WindowProperties[] rows)
    {
        var index = new Dictionary<Type, WindowProperties>();
        foreach (var row in rows)
            index.TryAdd(row.Type, row); // lookups take the first row of a type
        return index;
    }
}
