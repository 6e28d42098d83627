using Reelfront.Engine.Scene;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Battle.Views.Bases;

/// <summary>
/// Keeps each base in its team's era and the lane's background in the opponent's: when enabled and whenever the
/// evolutions change, a side whose world or evolution moved since it was last dressed is dressed anew; the others
/// are left as they are.
/// </summary>
public sealed class BattleBasesRegisterer(BattleLaneView lane, IReadOnlyDictionary<Team, BattleBaseAnimatorView> bases) : Component
{
    // The world matters as well as the evolution: a new world starts again at evolution 1.
    private readonly Dictionary<Team, (int World, int Evolution)> _evolutionIds = new() { [Team.Player] = default, [Team.Opponent] = default };
    private SubscriptionsTracker? _subscriptions;

    /// <summary>How many times a side was dressed anew, by team; the background counts with the opponent.</summary>
    public Dictionary<Team, int> Dressings { get; } = new() { [Team.Player] = 0, [Team.Opponent] = 0 };

    protected override void OnEnable()
    {
        _subscriptions = new SubscriptionsTracker(GetType()).Subscribed<EvolutionDataChangedEvent>(_ => Synchronise());
        Synchronise();
    }

    protected override void OnDisable()
    {
        _subscriptions?.Dispose();
        _subscriptions = null;
    }

    private void Synchronise()
    {
        if (Game.DataManager.PersistentData is null)
            return;
        foreach (var team in (Team[])[Team.Opponent, Team.Player])
        {
            var evolution = BattleEras.EvolutionOf(team);
            if (evolution == _evolutionIds[team])
                continue;
            _evolutionIds[team] = evolution;
            Dressings[team]++;
            if (team == Team.Opponent)
                lane.Refresh();
            if (bases.TryGetValue(team, out var view))
                view.Refresh();
        }
    }
}
