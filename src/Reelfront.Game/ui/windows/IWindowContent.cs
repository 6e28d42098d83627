using Reelfront.Engine.Scene;

namespace Reelfront.Game.UI.Windows;

/// <summary>
/// What every window in the table does: it builds its own content into its template's container, usually
/// starting from one of the shared frames of <see cref="WindowTemplates"/>. The table's rows accept only such windows.
/// </summary>
public interface IWindowContent
{
    void BuildContent(GameObject container, WindowProperties row);
}
