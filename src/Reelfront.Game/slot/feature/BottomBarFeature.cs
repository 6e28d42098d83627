using Reelfront.Game.Core.Features;
using Reelfront.Game.Slot.Spins;

namespace Reelfront.Game.Slot;

/// <summary>The bottom bar's controllers that exist so far; navigation, refill and ads join in their places.</summary>
public sealed class BottomBarFeature : BaseFeature
{
    public BottomBarFeature()
    {
        AddController<SpinsConfigController>();
        AddController<Refill.SpinsTimeRewardController>();
    }
}
