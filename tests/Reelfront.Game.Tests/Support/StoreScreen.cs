using Reelfront.Engine.Scene;
using Reelfront.Game.Store;
using Reelfront.Game.UI;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Store.Views;
using Reelfront.Game.UI.Shell;

namespace Reelfront.Game.Tests.Support;

/// <summary>The store's elements as a pointer reaches them: the bottom bar's store button, the item buttons, the stand-ins' dialogs.</summary>
public static class StoreScreen
{
    public static void OpenFromBottomBar(GameTestHost host)
    {
        host.Tap(host.Find<BottomBarStoreButton>().OpenStoreWindowButton!);
        Assert.True(Game.WindowsManager.IsActive<StoreWindow>(), "the store did not open from the lobby");
    }

    public static BaseStoreItemPurchaseButton ButtonOf(GameTestHost host, string productId)
    {
        var buttons = new List<BaseStoreItemPurchaseButton>();
        host.Find<StoreWindow>().SectionRoot.GetComponentsInChildren(buttons);
        return buttons.Single(b => b.ProductID == productId);
    }

    /// <summary>A button of a stand-in's dialog (the purchase confirmation, for one) on the overlay canvas.</summary>
    public static GameObject Overlay(string dialog, string button) =>
        UiShell.Current.OverlayCanvas.GameObject.Transform.Find(dialog)!.Find("Panel")!.Find(button)!.GameObject;
}
