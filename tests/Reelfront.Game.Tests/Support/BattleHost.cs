/*
 * Runs battles without a screen for tests. Construction boots the game, waits for loading and a
 * clear screen, and puts the session in the lobby state, from which a battle can be started. Tests
 * then drive it by sending the events that the reels and combat would send, and read back entities
 * or the recorded event list. Disposing ends the recordings and then the game.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.UI;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;

namespace Reelfront.Game.Tests.Support;

/// <summary>
/// The game booted headless with the shipped content, in the lobby and ready for a battle. Records events by name
/// in delivery order.
/// </summary>
public sealed class BattleHost : IDisposable
{
    private readonly List<IDisposable> _recorders = [];

    public BattleHost(int seed = 1234, string? dataFolder = null,
        Func<Reelfront.Game.Services.GameHostSettings, Reelfront.Game.Services.GameHostSettings>? configure = null)
    {
        Game = GameTestHost.Boot(seed, dataFolder: dataFolder, configure: configure);
        Assert.True(Reelfront.Game.Game.IsLoadingComplete, "the game did not finish loading");
        Assert.True(Game.TickUntil(() => Reelfront.Game.Game.WindowsManager.IsScreenClear));
        // Set by hand, since the boot here only waits for the loading and the windows.
        Data.SessionData.GameVisualState = GameVisualState.Lobby;
    }

    public GameTestHost Game { get; }

    public EventHub Hub => Reelfront.Game.Game.EventHub;

    public Reelfront.Game.Data.DataManager Data => Reelfront.Game.Game.DataManager;

    public BattleModel Battle => Data.SessionData.Battle;

    public List<string> Events { get; } = [];

    /// <summary>
    /// Call this before the action to be observed, as earlier events are not caught. The recorded
    /// types share one list, so their relative order can be compared; without a describer the type
    /// name is written.
    /// </summary>
    public BattleHost Record<T>(Func<T, string>? describe = null) where T : struct, IEvent
    {
        _recorders.Add(Hub.Subscribe<T>(e => Events.Add(describe?.Invoke(e) ?? typeof(T).Name)));
        return this;
    }

    public void StartBattle()
    {
        Hub.Notify(new BattleStartRequestedEvent());
        // Checked straight after the event, without a tick, so a refused start fails here and not
        // later in the test.
        Assert.Equal(BattleState.InBattle, Battle.BattleState);
    }

    /// <summary>One spin as the reels play it: requested, spinning, back to idle.</summary>
    public void SpinOnce()
    {
        // The three events follow each other with no frame between them, so a spin takes no game
        // time.
        Hub.Notify(new Reelfront.Game.Slot.Sequence.SlotMachineSpinRequestedEvent());
        Hub.Notify(new Reelfront.Game.Slot.Sequence.SlotMachineViewEnteredIdleSpinningStateEvent());
        Hub.Notify(new Reelfront.Game.Slot.Sequence.SlotMachineViewReturnedToIdleStateEvent());
    }

    /// <summary>
    /// Single makes this throw unless the team has exactly one base.
    /// </summary>
    public Entity Base(Team team) => Battle.Entities.All.Single(e =>
        e.TryGet<BaseEntityComponent>(out _) && e.Get<TeamEntityComponent>()!.Team == team);

    /// <summary>
    /// Evaluated anew at each enumeration, so a kept result follows units that appear or go; copy
    /// it before changing the battle inside a loop.
    /// </summary>
    public IEnumerable<Entity> Units(Team team) => Battle.Entities.All.Where(e =>
        e.TryGet<UnitTypeEntityComponent>(out _) && e.Get<TeamEntityComponent>()!.Team == team);

    /// <summary>A hit as the combat applies it: through the shield to health, then the damage and zero-health events.</summary>
    public void Hit(Entity target, int damage)
    {
        var health = target.Get<HealthEntityComponent>()!;
        if (target.TryGet<ShieldEntityComponent>(out var shield))
        {
            // With damage 10 and shield 4, the shield takes 4 and drops to 0, and 6 go on to
            // health. With damage 3 the shield keeps 1 and health loses nothing.
            var absorbed = Math.Min(damage, shield.Shield);
            shield.Shield -= absorbed;
            damage -= absorbed;
        }
        // Health stops at 0: 6 damage on 5 health leaves 0, while the event below still reports 6,
        // the part that passed the shield.
        health.Health = Math.Max(0, health.Health - damage);
        Hub.Notify(new DamageAppliedEvent(target.Id, damage, DamageSourceType.Unit));
        // The state is read after the damage event, whose handlers may have ended the battle; then
        // no zero-health event follows. Another hit on a target already at 0 sends it again.
        if (Battle.BattleState == BattleState.InBattle && health.Health <= 0)
            Hub.NotifyAfterDelivery(new HealthBecameZeroEvent(target.Id));
    }

    public void Dispose()
    {
        // The subscriptions end while the game still exists, so events sent during its shutdown
        // are not recorded.
        foreach (var recorder in _recorders)
            recorder.Dispose();
        Game.Dispose();
    }
}
