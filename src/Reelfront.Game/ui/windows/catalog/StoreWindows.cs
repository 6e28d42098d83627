namespace Reelfront.Game.UI.Windows;

// Store windows; their content comes with the store.

public sealed class StoreWindow : BaseWindow;

public sealed class StorePendingPopupWindow : BaseWindow;

public sealed class StorePurchaseResultPopupWindow : BaseWindow;
