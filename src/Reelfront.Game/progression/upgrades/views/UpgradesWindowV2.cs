using Reelfront.Engine.Scene;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Progression.Upgrades.Views;

/// <summary>The upgrades screen: the upgrades tab, where coins buy levels and units, and the evolve tab.</summary>
public sealed class UpgradesWindowV2 : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row) => UpgradesWindowTemplate.Build(container);
}
