namespace Reelfront.Game.UI.Windows;

public sealed partial class WindowsManager : AbstractProvider<Type, BaseWindow>
{
}
