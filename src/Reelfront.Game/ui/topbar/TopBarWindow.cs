using Reelfront.Engine.Scene;
using Reelfront.Game.UI.State;
using Reelfront.Game.UI.TopBar;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.UI.TopBar;

/// <summary>
/// The strip at the top of the screen. On every change of screen it shows the elements the configuration
/// gives that screen and hides the others.
/// </summary>
public sealed class TopBarWindow : BaseWindow, IWindowContent
{
    /// <summary>The bar's elements in layout order; set by the template.</summary>
    public BaseTopBarElement[] TopBarElements { get; set; } = [];

    /// <summary>How many times the bar has been laid out.</summary>
    public int LayoutCount { get; private set; }

    public void BuildContent(GameObject container, WindowProperties row) => TopBarWindowTemplate.Build(container, this);

    protected override void OnActivated()
    {
        SetupSubscriptions();
        SetupWindow();
    }

    private void SetupSubscriptions()
    {
        Subscribe<TopBarConfigUpdatedEvent>(_ => SetupWindow());
        Subscribe<OnUpdateTopBarRequestEvent>(_ => SetupWindow());
        Subscribe<GameVisualStateChangedEvent>(_ => SetupWindow());
    }

    private void SetupWindow()
    {
        LayoutCount++;
        var session = Game.DataManager.SessionData;
        var state = session.GameVisualState;
        var config = session.MappedConfig.Get<TopBarContentConfigData>();
        if (config is null)
            return;
        if (!config.GameScreensContentElements.TryGetValue(state, out var screen))
        {
            if (state is GameVisualState.Lobby or GameVisualState.Battle)
                throw new NotSupportedException(string.Format("Game state ({0}) doesn't have top bar settings in config. Please add them.", state));
            return;
        }
        foreach (var element in TopBarElements)
        {
            var shown = screen.GameScreensContentElements.TryGetValue(element.TopBarContentElementType, out var record);
            if (shown)
                element.SetupElement(record);
            element.GameObject.SetActive(shown);
        }
    }
}
