using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Progression.Rewards;

public sealed class RewardsFeature : BaseFeature
{
    public RewardsFeature()
    {
        AddController<RewardsLifecycleController>();
        // The lobby claim controller comes here once the windows and the battle end popup exist.
        AddController<BattleRewardsClaimController>();
    }
}
