using Reelfront.Engine;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Battle.Model;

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
            {
                BattlesStarted++;
                var evolution = Game.DataManager.PersistentData!.Evolution;
                _era = (evolution.CurrentWorldID, evolution.CurrentEvolutionID);
                _battleStart = GameTime;
                _firstSpin = _firstBaseHit = -1;
            }
            if (e.NewState != BattleState.AfterBattle)
                return;
            BattlesEnded++;
            var won = Game.DataManager.SessionData.Battle.WasBattleSuccessful;
            if (won)
                BattlesWon++;
            if (ContentEnded)
            {
                AfterContent.Battles++;
                AfterContent.Won += won ? 1 : 0;
                return;
            }
            var era = Figures(_era);
            era.Battles++;
            era.Won += won ? 1 : 0;
            if (_firstBaseHit >= 0 && (_firstSpin < 0 || _firstBaseHit < _firstSpin))
                era.EnemyBeforeFirstSpin++;
            if (_firstSpin >= 0)
                era.LongestToFirstSpin = Math.Max(era.LongestToFirstSpin, (float)(_firstSpin - _battleStart));
            if (_firstBaseHit >= 0)
                era.EarliestEnemyAtBase = Math.Min(era.EarliestEnemyAtBase, (float)(_firstBaseHit - _battleStart));
            // The last era has nothing to evolve into: its first own-era win is where the content ends.
            if (won && Game.DataManager.SessionData.Evolution.CurrentOpponentEvolutionId == _era.Era
                && !GameContentUtils.IsNextEvolutionContentReady(Game.DataManager.PersistentData!.Evolution))
            {
                era.Passed = true;
                ContentEnded = true;
            }
        }));
        _subscriptions.Add(hub.Subscribe<SlotMachineSpinCompleteEvent>(_ =>
        {
            if (_firstSpin < 0 && Game.DataManager.SessionData.Battle.BattleState == BattleState.InBattle)
                _firstSpin = GameTime;
        }));
        _subscriptions.Add(hub.Subscribe<DamageAppliedEvent>(e =>
        {
            if (_firstBaseHit >= 0 || e.DamageSourceType != DamageSourceType.Unit)
                return;
            var battle = Game.DataManager.SessionData.Battle;
            if (battle.Entities.TryGet(e.Target, out var target) && target.TryGet<BaseEntityComponent>(out _)
                && target.Get<TeamEntityComponent>()!.Team == Team.Player)
                _firstBaseHit = GameTime;
        }));
        _subscriptions.Add(hub.Subscribe<EvolutionPurchasedEvent>(_ =>
        {
            Evolves++;
            if (_eras.TryGetValue(_era, out var left))
                left.Passed = true;
            if (BattlesBeforeFirstEvolve < 0)
                BattlesBeforeFirstEvolve = BattlesEnded;
        }));
    }

    private readonly SortedDictionary<(int World, int Era), EraFigures> _eras = [];
    private (int World, int Era) _era;
    private double _battleStart;
    private double _firstSpin = -1;
    private double _firstBaseHit = -1;

    /// <summary>How the battles fought in one era of the player's went.</summary>
    public sealed class EraFigures
    {
        public int Battles { get; set; }
        public int Won { get; set; }

        /// <summary>Battles in which an enemy hit the player's base before the first spin had landed.</summary>
        public int EnemyBeforeFirstSpin { get; set; }

        /// <summary>The longest wait, in seconds of game time, from a battle's start to its first landed spin.</summary>
        public float LongestToFirstSpin { get; set; }

        /// <summary>The soonest an enemy hit the player's base, in seconds of game time after the start.</summary>
        public float EarliestEnemyAtBase { get; set; } = float.PositiveInfinity;

        /// <summary>The player left this era by an evolve, or, in the last era, won against it.</summary>
        public bool Passed { get; set; }

        public double WinShare => Battles == 0 ? 0 : (double)Won / Battles;
    }

    private EraFigures Figures((int World, int Era) era)
    {
        if (!_eras.TryGetValue(era, out var figures))
            _eras[era] = figures = new EraFigures();
        return figures;
    }

    /// <summary>The last era was won against: the content has ended, and later battles count in <see cref="AfterContent"/>.</summary>
    public bool ContentEnded { get; private set; }

    /// <summary>The battles fought after the content ended.</summary>
    public EraFigures AfterContent { get; } = new();

    /// <summary>The battles of each era the player fought in, by world and era.</summary>
    public IReadOnlyDictionary<(int World, int Era), EraFigures> Eras => _eras;

    /// <summary>The per-era figures as a Markdown table.</summary>
    public string EraTable() => new SimulatorTally().Add(this).EraTable();

    public int BattlesStarted { get; private set; }
    public int BattlesEnded { get; private set; }
    public int BattlesWon { get; private set; }
    public int Evolves { get; private set; }

    /// <summary>The battles that had ended when the first evolve came; -1 before it.</summary>
    public int BattlesBeforeFirstEvolve { get; private set; } = -1;

    /// <summary>At least <paramref name="battles"/> have ended, and one of them after an evolve.</summary>
    public bool HasPlayed(int battles) => BattlesEnded >= battles && Evolves > 0 && BattlesEnded > BattlesBeforeFirstEvolve;

    /// <summary>Ticks the loop until <see cref="HasPlayed"/> holds or the budget runs out; the frames ticked.</summary>
    public int Play(EngineLoop loop, int battles, int frameBudget, float frameTime) =>
        PlayUntil(() => HasPlayed(battles), loop, frameBudget, frameTime);

    /// <summary>Ticks the loop until <paramref name="done"/> holds or the budget runs out; the frames ticked.</summary>
    public int PlayUntil(Func<bool> done, EngineLoop loop, int frameBudget, float frameTime)
    {
        var frames = 0;
        for (; frames < frameBudget && !done(); frames++)
        {
            loop.Tick(frameTime);
            AfterFrame();
        }
        return frames;
    }

    public void AfterFrame() => _player.AfterFrame();

    private static double GameTime => EngineLoop.Current.Time.Time;

    public override string ToString() =>
        $"{BattlesEnded} battles ({BattlesWon} won, {BattlesEnded - BattlesWon} lost), {Evolves} evolves (the first after battle {BattlesBeforeFirstEvolve})";

    public void Dispose()
    {
        foreach (var subscription in _subscriptions)
            subscription.Dispose();
        _player.Dispose();
    }
}
