using Reelfront.Game.Core.Features;
using Reelfront.Game.Slot.Spins;

namespace Reelfront.Game.Slot.Feature;

/// <summary>The bottom bar's controllers: its navigation first, then the spins' configuration; refill and ads join in their places.</summary>
public sealed class BottomBarFeature : BaseFeature
{
    public BottomBarFeature()
    {
        AddController<UI.Lobby.BottomBarNavigationController>();
        AddController<SpinsConfigController>();
        AddController<Refill.SpinsTimeRewardController>();
        AddController<Store.InBattle.InBattleRewardAdsController>();
        AddController<Store.InBattle.InBattleRewardConfigAdsController>();
    }
}
