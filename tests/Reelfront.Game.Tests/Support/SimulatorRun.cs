using Reelfront.Engine;
using Reelfront.Game.Battle;
using Reelfront.Game.Progression.Evolution;

namespace Reelfront.Game.Tests.Support;

/// <summary>
/// Watches the balance simulator play on a booted game with the developer switch on. The simulator presses the
/// game's own spin button and the game's own reels answer; the battle player only taps the cards the spawn currency
/// pays for, picks skills and ends the victory call-out. The simulator itself closes the end popups. Call
/// <see cref="AfterFrame"/> after every frame.
/// </summary>
public sealed class SimulatorRun : IDisposable
{
    private readonly HeadlessBattlePlayer _player = new(tapCards: true, realReels: true) { KeepSpinning = false, ClosesEndPopups = false };
    private readonly List<IDisposable> _subscriptions = [];

    public SimulatorRun()
    {
        var hub = Game.EventHub;
        _subscriptions.Add(hub.Subscribe<BattleStateChangedEvent>(e =>
        {
            if (e.NewState == BattleState.InBattle)
                BattlesStarted++;
            if (e.NewState != BattleState.AfterBattle)
                return;
            BattlesEnded++;
            if (Game.DataManager.SessionData.Battle.WasBattleSuccessful)
                BattlesWon++;
        }));
        _subscriptions.Add(hub.Subscribe<EvolutionPurchasedEvent>(_ =>
        {
            Evolves++;
            if (BattlesBeforeFirstEvolve < 0)
                BattlesBeforeFirstEvolve = BattlesEnded;
        }));
    }

    public int BattlesStarted { get; private set; }
    public int BattlesEnded { get; private set; }
    public int BattlesWon { get; private set; }
    public int Evolves { get; private set; }

    /// <summary>The battles that had ended when the first evolve came; -1 before it.</summary>
    public int BattlesBeforeFirstEvolve { get; private set; } = -1;

    /// <summary>At least <paramref name="battles"/> have ended, and one of them after an evolve.</summary>
    public bool HasPlayed(int battles) => BattlesEnded >= battles && Evolves > 0 && BattlesEnded > BattlesBeforeFirstEvolve;

    /// <summary>Ticks the loop until <see cref="HasPlayed"/> holds or the budget runs out; the frames ticked.</summary>
    public int Play(EngineLoop loop, int battles, int frameBudget, float frameTime)
    {
        var frames = 0;
        for (; frames < frameBudget && !HasPlayed(battles); frames++)
        {
            loop.Tick(frameTime);
            AfterFrame();
        }
        return frames;
    }

    public void AfterFrame() => _player.AfterFrame();

    public override string ToString() =>
        $"{BattlesEnded} battles ({BattlesWon} won, {BattlesEnded - BattlesWon} lost), {Evolves} evolves (the first after battle {BattlesBeforeFirstEvolve})";

    public void Dispose()
    {
        foreach (var subscription in _subscriptions)
            subscription.Dispose();
        _player.Dispose();
    }
}
