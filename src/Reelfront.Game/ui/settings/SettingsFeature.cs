/*
 * Adds the settings controller, which subscribes to the settings events when constructed.
 */
namespace Reelfront.Game.UI.Settings;

public sealed class SettingsFeature : BaseFeature
{
    public SettingsFeature() => AddController<SettingsController>();
}
