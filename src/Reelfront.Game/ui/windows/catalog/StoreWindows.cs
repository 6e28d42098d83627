using Reelfront.Engine.Scene;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Lobby;

namespace Reelfront.Game.UI.Windows;

// Store windows.

/// <summary>The store: its frame and a close button back to the lobby.</summary>
public sealed class StoreWindow : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row)
    {
        var close = WindowTemplates.CloseButton(WindowTemplates.DefaultFrame(container, row)!);
        close.GameObject.AddComponent(new PublishOnClick<CloseStoreWindowClickedEvent> { Button = close });
    }
}

public sealed class StorePendingPopupWindow : BaseWindow;

public sealed class StorePurchaseResultPopupWindow : BaseWindow;
