/*
 * Registers the controller that opens the loading window and later closes it.
 */
namespace Reelfront.Game.UI.Loading;

public sealed class GameLoadFeature : BaseFeature
{
    public GameLoadFeature() => AddController<LoadingScreenController>();
}
