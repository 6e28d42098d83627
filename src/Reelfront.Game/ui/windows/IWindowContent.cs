using Reelfront.Engine.Scene;

namespace Reelfront.Game.UI.Windows;

/// <summary>
/// A window that builds its own content into its template's container, in place of the plain frame its
/// layer would get.
/// </summary>
public interface IWindowContent
{
    void BuildContent(GameObject container, WindowProperties row);
}
