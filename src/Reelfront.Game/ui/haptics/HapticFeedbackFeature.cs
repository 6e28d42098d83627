/*
 * Brings vibration into the game by adding VibrationController, which subscribes to its events on
 * construction.
 */
namespace Reelfront.Game.UI.Haptics;

public sealed class HapticFeedbackFeature : BaseFeature
{
    public HapticFeedbackFeature() => AddController<VibrationController>();
}
