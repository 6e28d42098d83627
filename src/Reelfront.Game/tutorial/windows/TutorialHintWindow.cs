using Reelfront.Engine.Scene;
using Reelfront.Game.Tutorial.Views;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Tutorial.Windows;

/// <summary>
/// A tutorial hint: open exactly while its step runs, over a screen the player keeps using. It builds its own
/// content and reports each showing to tutorial analytics.
/// </summary>
public abstract class TutorialHintWindow : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row)
    {
        container.AddComponent(new TutorialStepContainerView { ContainerWindowName = GetType().Name });
        Build(container);
    }

    protected abstract void Build(GameObject container);
}

/// <summary>The spin-reward popup; nothing opens it, so it shows its titled frame only.</summary>
public sealed class TutorialSpinRewardsPopup : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row) => WindowTemplates.FullScreen(container, "Spin rewards");
}
