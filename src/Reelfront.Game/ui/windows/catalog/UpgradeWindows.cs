using Reelfront.Engine.Scene;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Lobby;

namespace Reelfront.Game.UI.Windows;

// Upgrades and evolution screens.

public sealed class UpgradesWindowV4 : BaseWindow;

/// <summary>The upgrades screen: its frame and a close button back to the lobby.</summary>
public sealed class UpgradesWindowV2 : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row)
    {
        var close = WindowTemplates.CloseButton(WindowTemplates.DefaultFrame(container, row)!);
        close.GameObject.AddComponent(new PublishOnClick<UpgradesWindowCloseButtonClickedEvent> { Button = close });
    }
}

public sealed class EvolutionWindow : BaseWindow;

