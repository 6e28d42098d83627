using BenchmarkDotNet.Attributes;
using Reelfront.Game.Battle.Characteristics;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.RogueLike;
using Reelfront.Testing;
using GameRegistry = Reelfront.Game.Game;

namespace Reelfront.Benchmarks.Battle;

/// <summary>
/// The battle's skill offer opening with three skills and closing again, on the booted game in a battle, as it does
/// several times a battle: the window, its cards and their texts.
/// </summary>
[MemoryDiagnoser]
public class SkillOfferBenchmarks
{
    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = LobbyGame.BootInQuietBattle();
        var battle = GameRegistry.DataManager.SessionData.Battle;
        battle.RogueLike.SuggestedVariants.AddRange(
            [new RogueLikeReward(1, RogueLikeRewardType.Coins), new RogueLikeReward(2, RogueLikeRewardType.SpawnCurrency), new RogueLikeReward(3, RogueLikeRewardType.SpawnUnit1)]);
        for (var i = 0; i < 20; i++)
            OpenAndClose();
        if (!GameRegistry.WindowsManager.TryGet(typeof(RogueLikePopup), out var popup) || ((RogueLikePopup)popup).SkillViews.Count != 3)
            throw new InvalidOperationException("The benchmark's offer is not the one described.");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void OpenAndClose()
    {
        GameRegistry.WindowsManager.Open<RogueLikePopup>();
        GameRegistry.WindowsManager.Close<RogueLikePopup>();
    }
}
