/*
 * Gives each tutorial hint and popup its own empty BaseWindow type, because WindowsManager works
 * by Type: the type finds the window's table row, keys the open windows, and must equal the type
 * of the template's component exactly.
 */
namespace Reelfront.Game.UI.Windows;

// Tutorial hints and popups.

public sealed class TutorialWindow : BaseWindow;

public sealed class TutorialSpinRewardsPopup : BaseWindow;

public sealed class TutorialOpenUpgradesScreenWindow : BaseWindow;

public sealed class TutorialUpgradesScreenUpgradeUnitWindow : BaseWindow;

public sealed class TutorialGoToSecondBattleWindow : BaseWindow;

public sealed class TutorialUpgradesScreenUnlockUnit2Window : BaseWindow;

public sealed class TutorialUpgradesScreenUnlockUnit3Window : BaseWindow;

public sealed class TutorialUnlockShieldUpgradeWindow : BaseWindow;

public sealed class TutorialApplyShieldPopupWindow : BaseWindow;

public sealed class TutorialUnlockAttackUpgradeWindow : BaseWindow;

public sealed class TutorialApplyAttackPopupWindow : BaseWindow;
