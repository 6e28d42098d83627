namespace Reelfront.Game.UI.Windows;

// Battle screens and popups.

public sealed class BattleWindow : BaseWindow;

public sealed class BattleEndPopup : BaseWindow;

public sealed class BattleEndAutoEvolvePopup : BaseWindow;

public sealed class LeaveBattleConfirmationPopup : BaseWindow;

public sealed class EndOfContentPopup : BaseWindow;

public sealed class RogueLikePopup : BaseWindow;
