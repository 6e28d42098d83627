/*
 * Wires up reward handling: a NewRewardEvent reaches both the lifecycle controller, which skips
 * Immediate rewards, and the battle controller, which credits only those.
 */
using Reelfront.Game.Core.Features;

namespace Reelfront.Game.Progression.Rewards;

public sealed class RewardsFeature : BaseFeature
{
    public RewardsFeature()
    {
        AddController<RewardsLifecycleController>();
        AddController<LobbyRewardsClaimController>();
        AddController<BattleRewardsClaimController>();
    }
}
