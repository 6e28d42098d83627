/*
 * Constructing the feature registers the controller that tracks the visible screen.
 */
namespace Reelfront.Game.UI.State;

public sealed class GameVisualStateFeature : BaseFeature
{
    public GameVisualStateFeature() => AddController<GameVisualStateController>();
}
