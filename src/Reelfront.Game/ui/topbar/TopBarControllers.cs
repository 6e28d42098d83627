using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.UI.TopBar;

/// <summary>Opens the top bar when the lobby asks for it; it stays open for the run.</summary>
public sealed class TopBarNavigationController : BaseController
{
    public TopBarNavigationController() =>
        Subscribe<OnShowTopBarRequestEvent>(_ => Game.WindowsManager.Open<TopBarWindow>());
}

/// <summary>Turns a tap on a clickable top bar element into the request its configuration names.</summary>
public sealed class TopBarElementActionController : BaseController
{
    public TopBarElementActionController() => Subscribe<TopBarContentElementClickEvent>(ClickAction);

    private static void ClickAction(TopBarContentElementClickEvent e)
    {
        if (e.ClickAction != TopBarContentElementAction.OpenScreen || e.Data is not { } data)
            return;
        switch (data)
        {
            case TopBarContentElementData.Store:
                Game.EventHub.Notify(new StoreButtonClickedEvent());
                break;
            case TopBarContentElementData.Settings:
                Game.EventHub.Notify(new SettingsButtonClickedEvent());
                break;
        }
    }
}

public sealed class TopBarFeature : BaseFeature
{
    public TopBarFeature()
    {
        AddController<TopBarConfigController>();
        AddController<TopBarNavigationController>();
        AddController<TopBarElementActionController>();
    }
}
