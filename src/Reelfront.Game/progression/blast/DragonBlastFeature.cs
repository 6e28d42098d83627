/*
 * Registers the blast's controllers; the unlock and state controllers both react to the event the
 * configuration controller sends.
 */
using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Progression.Blast;

public sealed class DragonBlastFeature : BaseFeature
{
    public DragonBlastFeature()
    {
        AddController<DragonBlastConfigController>();
        AddController<DragonBlastUnlockController>();
        AddController<DragonBlastStateController>();
    }
}
