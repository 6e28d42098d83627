/*
 * Runs the game on a small set of worlds and gives the evolution tests short ways to place the
 * player, end battles, count events and read the position. The constructor creates the host, sets
 * which catalogue entries are released, builds the content and boots. With boot set to false the
 * caller may change player data first and must then call Boot itself. Events go through the host's
 * hub, and the rig owns the subscriptions that Count makes.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Events;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Tests.Support;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Progression;

/// <summary>
/// The game's features on a fixture whose worlds hold the evolutions given as "world:n" words, with the shipped
/// content catalogue in the asset cache, released exactly for those evolutions.
/// </summary>
internal sealed class EvolutionRig : IDisposable
{
    private readonly List<IDisposable> _subscriptions = [];

    public EvolutionRig(string worlds, bool boot = true, string? readyContent = null, (int A, int B, int C)? spawnPrices = null)
    {
        Host = new SpinLoopHost();
        Catalogue = Game.AssetManager.LoadAssetOrGetCachedSync<GameContentAssetsSo>(GameContentAssetsSo.AssetKey)!;
        // Comes before Boot, so the features already see the released entries when they start.
        // Without readyContent, what is configured and what is released are the same.
        Release(readyContent ?? worlds);
        var (a, b, c) = spawnPrices ?? (10, 15, 30);
        Content = new SpinLoopFixtureContent().WithEvolutions(worlds).WithSpawnPrices(worlds, a, b, c);
        if (boot)
            Boot();
    }

    public SpinLoopHost Host { get; }

    public SpinLoopFixtureContent Content { get; }

    public GameContentAssetsSo Catalogue { get; }

    public PlayerDataModel Player => Host.Data.PersistentData!;

    public EvolutionPersistentModel Position => Player.Evolution;

    public EvolutionSessionModel Session => Host.Data.SessionData.Evolution;

    public BattleModel Battle => Host.Data.SessionData.Battle;

    /// <summary>
    /// Single throws unless exactly one evolution feature is registered, so a missing feature fails
    /// here.
    /// </summary>
    public EvolutionController Controller =>
        (EvolutionController)Game.Features.OfType<EvolutionFeature>().Single().Controllers[typeof(EvolutionController)];

    public void Boot() => Host.Boot(Content, SpinLoopFixtureContent.KeysWithSpawnPrices);

    /// <summary>Marks ready exactly the evolutions of the "world:n" words; every other entry is withheld.</summary>
    public void Release(string worlds)
    {
        // "1:3 2:1" becomes the pairs (1, 1), (1, 2), (1, 3) and (2, 1). A world is ready when at
        // least one pair names it. Both flags are written for every entry, because the cached
        // catalogue may still carry the values of an earlier rig.
        var ready = SpinLoopFixtureContent.WorldsAndEvolutions(worlds);
        foreach (var world in Catalogue.Worlds)
        {
            world.IsReady = ready.Exists(p => p.World == world.WorldId);
            foreach (var evolution in world.Data.Evolutions)
                evolution.IsReady = ready.Contains((world.WorldId, evolution.EvolutionId));
        }
    }

    /// <summary>
    /// Writes the values past the controller and its range check, so a test can build states the
    /// controller would refuse, such as opponent 0.
    /// </summary>
    public void Place(int world, int evolution, int maxOpponent, int opponent)
    {
        UpgradeUtils.SetProgress(world, evolution);
        Position.MaxOpponentEvolutionID = maxOpponent;
        Session.CurrentOpponentEvolutionId = opponent;
    }

    public (int World, int Evolution, int MaxOpponent, int Opponent) Where() =>
        (Position.CurrentWorldID, Position.CurrentEvolutionID, Position.MaxOpponentEvolutionID, Session.CurrentOpponentEvolutionId);

    /// <summary>Ends a battle the way the battle's lifetime does: the outcome, then the change to no battle.</summary>
    public void EndBattle(bool won)
    {
        // Must come before Notify, whose handlers read the outcome at once.
        Battle.WasBattleSuccessful = won;
        Host.Hub.Notify(new BattleStateChangedEvent(BattleState.AfterBattle, BattleState.NoBattle));
    }

    /// <summary>
    /// The amount has to fit in a long, as a balance change is signed.
    /// </summary>
    public void GiveCoins(ulong coins) => Player.Wallet.Change(new BalanceChangedContext(default, (long)coins, "test", "test"));

    /// <summary>
    /// Counts from this call on. The counter is a class, so the handler and the test share one
    /// object and Value keeps rising after the return.
    /// </summary>
    public Counter Count<T>() where T : struct, IEvent
    {
        var counter = new Counter();
        _subscriptions.Add(Host.Hub.Subscribe<T>(_ => counter.Value++));
        return counter;
    }

    public void Dispose()
    {
        foreach (var subscription in _subscriptions)
            subscription.Dispose();
        Host.Dispose();
    }

    public sealed class Counter
    {
        public int Value { get; set; }
    }
}
