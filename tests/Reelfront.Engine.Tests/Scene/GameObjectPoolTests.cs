/*
 * Checks how GameObjectPool creates, wakes, puts to sleep and reuses objects, and how
 * Scene.Recycle returns them at once or after a delay. Pool builds objects from a template
 * carrying a Shot, which writes its lifecycle calls into the list _calls, so a test can compare
 * their exact order. Time passes only when a test ticks the EngineLoop, which makes delays and the
 * moment of Start predictable. The last test uses Recorder instead, to follow the order of updates
 * across objects.
 */
using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Tests.Scene;

public class GameObjectPoolTests : IDisposable
{
    private readonly EngineLoop _loop = new(seed: 1);
    private readonly List<string> _calls = [];

    public void Dispose() => _loop.Dispose();

    private sealed class Shot : Component, IPooledComponent
    {
        /// <summary>
        /// Must be set in the initializer, as Awake already writes to it.
        /// </summary>
        public List<string> Calls = null!;
        public int Updates;
        /// <summary>
        /// Runs inside OnEnable, so a test can see what the object looks like at the moment it
        /// wakes.
        /// </summary>
        public Action? Woken;

        protected internal override void Awake() => Calls.Add("Awake");
        protected internal override void OnEnable()
        {
            Calls.Add("OnEnable");
            Woken?.Invoke();
        }

        protected internal override void Start() => Calls.Add("Start");
        protected internal override void Update() => Updates++;
        protected internal override void OnDisable() => Calls.Add("OnDisable");
        protected internal override void OnDestroy() => Calls.Add("OnDestroy");
        public void OnSpawned() => Calls.Add("OnSpawned");
        public void OnReleased() => Calls.Add("OnReleased");
    }

    /// <summary>
    /// Pools made here share one _calls list, so a test with several objects sees their calls mixed
    /// in the order they happen.
    /// </summary>
    private GameObjectPool Pool(Transform? parent = null) =>
        new(_loop.Scene, new Template("Shot", obj => obj.AddComponent(new Shot { Calls = _calls })), parent);

    [Fact]
    public void A_released_object_sleeps_and_the_next_spawn_wakes_the_same_one_without_a_second_awake_or_start()
    {
        var pool = Pool();
        var first = pool.Spawn(new Vector2(3, 4), null);
        _loop.Tick(0.1f);
        pool.Release(first);
        _loop.Tick(0.1f);
        var second = pool.Spawn(new Vector2(7, 0), null);
        _loop.Tick(0.1f);

        Assert.Same(first, second);
        Assert.Equal(new Vector2(7, 0), second.Transform.LocalPosition);
        // The first spawn gives the first three calls and the tick after it Start; the release
        // gives OnReleased while the object is still enabled, then OnDisable. The second spawn
        // adds only OnEnable and OnSpawned.
        Assert.Equal(["Awake", "OnEnable", "OnSpawned", "Start", "OnReleased", "OnDisable", "OnEnable", "OnSpawned"], _calls);
        // Three ticks have passed, but the object slept through the middle one.
        Assert.Equal(2, second.GetComponent<Shot>()!.Updates);
        Assert.Equal((1, 0, 1), (pool.ActiveCount, pool.IdleCount, pool.CreatedCount));
    }

    [Fact]
    public void What_a_spawn_prepares_is_set_before_the_object_wakes_whether_it_is_new_or_reused()
    {
        var pool = Pool();
        var seenOnEnable = new List<int>();
        void Prepare(GameObject obj)
        {
            // Gives layer 3 on the first spawn and 4 on the second. Were this run after waking,
            // the first OnEnable would find no Woken to call, and the second would still see layer
            // 3.
            obj.Layer = seenOnEnable.Count + 3;
            obj.GetComponent<Shot>()!.Woken = () => seenOnEnable.Add(obj.Layer);
        }

        var first = pool.Spawn(null, Prepare);
        pool.Release(first);
        var second = pool.Spawn(null, Prepare);

        Assert.Same(first, second);
        Assert.Equal([3, 4], seenOnEnable);
    }

    [Fact]
    public void A_delayed_recycle_puts_the_object_back_once_and_never_ends_the_next_use()
    {
        var pool = Pool();
        var obj = pool.Spawn();
        _loop.Scene.Recycle(obj, 0.5f);
        _loop.Scene.Recycle(obj, 0.2f);
        // Passes the 0.2 delay but not the 0.5 one, so the shorter delay ends this use.
        _loop.Tick(0.3f);
        Assert.Equal((0, 1), (pool.ActiveCount, pool.IdleCount));

        // Spawned again before the first delay ran out: that delay belongs to the use that is over.
        Assert.Same(obj, pool.Spawn());
        // Brings the time since the recycling to 0.6, past the 0.5 of the older delay, which must
        // leave the new use alone.
        _loop.Tick(0.3f);
        Assert.True(obj.ActiveSelf);
        _loop.Scene.Recycle(obj);
        // Unlike a second pool.Release, a second Recycle does nothing: OnReleased is counted twice
        // below, once for each use.
        _loop.Scene.Recycle(obj);

        Assert.False(obj.ActiveSelf);
        Assert.Equal((0, 1), (pool.ActiveCount, pool.IdleCount));
        Assert.Equal(2, _calls.Count(c => c == "OnReleased"));
    }

    [Fact]
    public void Objects_still_out_when_their_pool_is_disposed_are_destroyed_when_they_come_back_now_or_after_a_delay()
    {
        var pool = Pool();
        var now = pool.Spawn();
        var later = pool.Spawn();
        // This delay is still running when the pool is disposed, and the 0.3 tick below carries it
        // past its end.
        _loop.Scene.Recycle(later, 0.2f);
        pool.Dispose();

        _loop.Scene.Recycle(now);
        _loop.Tick(0.3f);

        Assert.True(now.IsDestroyed && later.IsDestroyed);
        Assert.Equal(0, pool.ActiveCount + pool.IdleCount);
        Assert.DoesNotContain(now, _loop.Scene.Roots);
    }

    [Fact]
    public void Recycling_an_object_of_no_pool_destroys_it_after_its_delay()
    {
        var obj = _loop.Scene.Create("Loose");
        _loop.Scene.Recycle(obj, 0.2f);
        _loop.Tick(0.1f);
        Assert.False(obj.IsDestroyed);
        _loop.Tick(0.2f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Prewarmed_objects_wait_asleep_and_spawns_beyond_them_make_new_ones()
    {
        var holder = _loop.Scene.Create("Projectiles");
        var pool = Pool(holder.Transform);
        pool.Prewarm(2);
        // Prewarming creates the objects without waking them, so not even Awake has run, unlike
        // with EnsureHeld.
        Assert.Empty(_calls);
        Assert.Equal((0, 2, 2), (pool.ActiveCount, pool.IdleCount, pool.CreatedCount));

        // The first two spawns use up the prewarmed objects and the third has to create one, which
        // takes CreatedCount from 2 to 3.
        var spawned = Enumerable.Range(0, 3).Select(_ => pool.Spawn()).ToList();

        Assert.Equal(3, spawned.Distinct().Count());
        Assert.All(spawned, s => Assert.Same(holder.Transform, s.Transform.Parent));
        Assert.All(spawned, s => Assert.True(s.ActiveInHierarchy));
        Assert.Equal((3, 0, 3), (pool.ActiveCount, pool.IdleCount, pool.CreatedCount));
        Assert.Same(pool, Assert.Single(_loop.Scene.Pools));
    }

    [Fact]
    public void Held_objects_are_woken_once_up_front_counting_those_out_and_a_spawn_of_one_wakes_it_without_a_second_awake()
    {
        var holder = _loop.Scene.Create("Units");
        var pool = Pool();
        var out1 = pool.Spawn();
        _loop.Tick(0.1f);
        _calls.Clear();

        // One object is out, so holding three takes two new ones. The second call asks for fewer
        // than exist and changes nothing.
        pool.EnsureHeld(3, holder.Transform);
        pool.EnsureHeld(2, holder.Transform);

        Assert.Equal(["Awake", "OnEnable", "OnDisable", "Awake", "OnEnable", "OnDisable"], _calls);
        Assert.Equal((1, 2, 3), (pool.ActiveCount, pool.IdleCount, pool.CreatedCount));
        _calls.Clear();
        var held = pool.Spawn(holder.Transform);
        _loop.Tick(0.1f);

        Assert.NotSame(out1, held);
        Assert.Same(holder.Transform, held.Transform.Parent);
        // Awake ran when the object was made ahead, but Start waited for the first tick after a
        // real spawn.
        Assert.Equal(["OnEnable", "OnSpawned", "Start"], _calls);
        Assert.Equal(3, pool.CreatedCount);
    }

    [Fact]
    public void Releasing_twice_or_into_another_pool_is_refused()
    {
        var pool = Pool();
        var other = Pool();
        var shot = pool.Spawn();

        // A refused release must leave the shot out, or its own pool could not take it back below.
        Assert.Throws<ArgumentException>(() => other.Release(shot));
        Assert.Throws<ArgumentException>(() => pool.Release(_loop.Scene.Create("stranger")));
        pool.Release(shot);
        Assert.Throws<InvalidOperationException>(() => pool.Release(shot));
        Assert.Equal((0, 1), (pool.ActiveCount, pool.IdleCount));
    }

    [Fact]
    public void Destroyed_objects_leave_the_pool_whether_spawned_or_idle()
    {
        var pool = Pool();
        var idle = pool.Spawn();
        var live = pool.Spawn();
        pool.Release(idle);

        _loop.Scene.ChangeScene();

        Assert.True(idle.IsDestroyed);
        Assert.True(live.IsDestroyed);
        Assert.Equal((0, 0), (pool.ActiveCount, pool.IdleCount));
        // The idle object was destroyed with the scene, so the pool must make a new one rather
        // than hand it out.
        Assert.NotSame(idle, pool.Spawn());
    }

    [Fact]
    public void Updates_keep_their_order_while_objects_come_and_go()
    {
        var order = new List<string>();
        // ToArray makes the five objects once; without it each enumeration of the query would
        // create them again.
        var objects = Enumerable.Range(0, 5).Select(i =>
        {
            var obj = _loop.Scene.Create($"o{i}");
            obj.AddComponent(new Recorder { Order = order });
            return obj;
        }).ToArray();
        _loop.Tick(0.1f);
        objects[1].SetActive(false);
        objects[3].SetActive(false);
        // Waking again puts o1 behind those that stayed awake, so it updates after o4 instead of
        // in its old place. Object o3 stays asleep, which leaves four live components.
        objects[1].SetActive(true);
        order.Clear();

        _loop.Tick(0.1f);

        Assert.Equal(["o0", "o2", "o4", "o1"], order);
        Assert.Equal(4, _loop.Scene.LiveComponentCount);
    }

    private sealed class Recorder : Component
    {
        public List<string> Order = null!;
        protected internal override void Update() => Order.Add(GameObject.Name);
    }
}
