/*
 * Checks when and in which order the scene calls its components' callbacks. Small component kinds
 * write an entry per call into one list, and the tests activate, move, tick or destroy objects and
 * then compare that list, or what the objects report, with what they expect. xUnit makes a new
 * instance of the class for each test, so the loop and the list start fresh and Dispose ends the
 * loop. Adding a component to an active object wakes and enables it at once, so tests interested
 * in later calls clear the list after setting up.
 */
using Reelfront.Engine.Scene;

namespace Reelfront.Engine.Tests.Scene;

public class LifecycleTests : IDisposable
{
    private readonly EngineLoop _loop = new(seed: 1);
    private readonly List<string> _calls = [];

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Each entry is written before the test's hook runs, so whatever a hook causes, such as
    /// destroying another object, is listed after the call that caused it.
    /// </summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Must be set in the initializer: on an active object Awake already writes here inside
        /// AddComponent.
        /// </summary>
        public List<string> Calls = null!;
        public string Id = "";
        public Action<Probe>? OnAwake, OnStarted, OnUpdated, OnDisabled, OnDestroyed;

        private void Note(string what) => Calls.Add($"{Id}.{what}");
        protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
        protected internal override void OnEnable() => Note("OnEnable");
        protected internal override void Start() { Note("Start"); OnStarted?.Invoke(this); }
        protected internal override void Update() { Note("Update"); OnUpdated?.Invoke(this); }
        protected internal override void OnDisable() { Note("OnDisable"); OnDisabled?.Invoke(this); }
        protected internal override void OnDestroy() { Note("OnDestroy"); OnDestroyed?.Invoke(this); }
    }

    private sealed class Marker : Component;

    private sealed class StartsOnly : Component
    {
        public List<string> Calls = null!;
        protected internal override void Start() => Calls.Add("s.Start");
    }

    private class UpdatesOnly : Component
    {
        public List<string> Calls = null!;
        protected internal override void Update() => Calls.Add($"{GetType().Name}.Update");
    }

    // Takes its update from the class it derives from.
    private sealed class InheritsUpdate : UpdatesOnly;

    private class TogglesOnly : Component
    {
        public List<string> Calls = null!;
        protected internal override void OnEnable() => Calls.Add($"{GetType().Name}.OnEnable");
        protected internal override void OnDisable() => Calls.Add($"{GetType().Name}.OnDisable");
    }

    private sealed class InheritsToggles : TogglesOnly;

    private sealed class WakesOf<T> : Component
    {
        public List<string> Calls = null!;
        /// <summary>
        /// Written from T because GetType().Name is the same for both closed forms, while this
        /// gives Int32.Awake and String.Awake.
        /// </summary>
        protected internal override void Awake() => Calls.Add($"{typeof(T).Name}.Awake");
    }

    // Hides the enable it inherits without overriding it: the scene still calls the inherited one.
    private sealed class HidesToggle : TogglesOnly
    {
        internal new void OnEnable() => Calls.Add("hidden");
    }

    private sealed class AwakesOnly : Component
    {
        public List<string> Calls = null!;
        protected internal override void Awake() => Calls.Add("w.Awake");
    }

    private Probe Add(GameObject obj, string id) => obj.AddComponent(new Probe { Calls = _calls, Id = id });

    /// <summary>
    /// Adding gives Awake and OnEnable, the first tick Start and Update, the second only Update.
    /// Turning the object off and on repeats neither Awake nor Start. The destroy disables before
    /// it destroys, and the last tick adds nothing.
    /// </summary>
    [Fact]
    public void Callbacks_come_in_order_across_activation_deactivation_and_destruction()
    {
        var obj = _loop.Scene.Create("a");
        Add(obj, "a");
        _loop.Tick(0.016f);
        _loop.Tick(0.016f);
        obj.SetActive(false);
        obj.SetActive(true);
        _loop.Scene.Destroy(obj);
        _loop.Tick(0.016f);

        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.Update", "a.OnDisable", "a.OnEnable", "a.OnDisable", "a.OnDestroy"], _calls);
        Assert.True(obj.IsDestroyed);
        Assert.Empty(_loop.Scene.Roots);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_and_moving_back_enables()
    {
        var hidden = _loop.Scene.Create("hidden", active: false);
        var obj = _loop.Scene.Create("child");
        Add(obj, "c");
        // Drops the Awake and OnEnable from adding, so the list shows that each move costs one
        // callback and that coming back does not wake the component again.
        _calls.Clear();

        obj.Transform.SetParent(hidden.Transform);
        Assert.False(obj.ActiveInHierarchy);
        obj.Transform.SetParent(null);

        Assert.True(obj.ActiveInHierarchy);
        Assert.Equal(["c.OnDisable", "c.OnEnable"], _calls);
    }

    [Fact]
    public void An_object_destroyed_during_another_update_is_not_updated_and_one_added_starts_next_frame()
    {
        var armed = false;
        var killer = _loop.Scene.Create("killer");
        var victim = _loop.Scene.Create("victim");
        // The hook stays idle in the first tick, which only gets both probes started, and disarms
        // itself before acting, or the last tick would add a second n.
        Add(killer, "k").OnUpdated = _ =>
        {
            if (!armed)
                return;
            armed = false;
            _loop.Scene.Destroy(victim);
            Add(_loop.Scene.Create("added"), "n");
        };
        Add(victim, "v");
        _loop.Tick(0.016f);
        _calls.Clear();
        armed = true;

        _loop.Tick(0.016f);
        _loop.Tick(0.016f);

        // In the armed tick v is gone before its turn, and n wakes inside k's update but gets no
        // Start. The next tick runs starts ahead of updates, hence n.Start before k.Update.
        Assert.Equal(["k.Update", "v.OnDisable", "v.OnDestroy", "n.Awake", "n.OnEnable", "n.Start", "k.Update", "n.Update"], _calls);
    }

    [Fact]
    public void Components_turned_off_and_on_during_an_update_keep_their_places_that_frame_and_move_back_after()
    {
        var armed = false;
        var crowd = new List<Probe>();
        Add(_loop.Scene.Create("first"), "f").OnUpdated = _ =>
        {
            if (!armed)
                return;
            armed = false;
            // Enough leave at once that the list closes its holes while they come back, in the other order.
            foreach (var probe in crowd)
                probe.Enabled = false;
            for (var i = crowd.Count - 1; i >= 0; i--)
                crowd[i].Enabled = true;
        };
        for (var i = 0; i < 40; i++)
            crowd.Add(Add(_loop.Scene.Create($"c{i}"), $"c{i}"));
        Add(_loop.Scene.Create("last"), "l");
        _loop.Tick(0.016f);
        _calls.Clear();
        armed = true;

        _loop.Tick(0.016f);
        _loop.Tick(0.016f);

        var ids = Enumerable.Range(0, crowd.Count).Select(i => $"c{i}").ToArray();
        // In the armed frame the crowd still updates from c0 to c39 ahead of l, though it came
        // back from c39 down. One frame later each stands where its re-enabling put it: behind l,
        // from c39 to c0.
        string[] expected =
        [
            "f.Update",
            .. ids.Select(id => id + ".OnDisable"),
            .. ids.Reverse().Select(id => id + ".OnEnable"),
            .. ids.Select(id => id + ".Update"),
            "l.Update",
            "f.Update",
            "l.Update",
            .. ids.Reverse().Select(id => id + ".Update"),
        ];
        Assert.Equal(expected, _calls);
    }

    [Fact]
    public void One_added_while_others_start_starts_next_frame_before_its_first_update()
    {
        // Setting the hook after adding is early enough, as Start waits for the tick. n wakes
        // within f.Start and gets its Start and first Update in the second tick.
        Add(_loop.Scene.Create("first"), "f").OnStarted = _ => Add(_loop.Scene.Create("added"), "n");

        _loop.Tick(0.016f);
        _loop.Tick(0.016f);

        Assert.Equal(["f.Awake", "f.OnEnable", "f.Start", "n.Awake", "n.OnEnable", "f.Update", "n.Start", "f.Update", "n.Update"], _calls);
    }

    [Fact]
    public void Destroying_an_object_from_its_own_disable_callback_destroys_it_once()
    {
        var obj = _loop.Scene.Create("self");
        // The outer destroy is still under way when this hook asks for the same object again.
        Add(obj, "s").OnDisabled = p => _loop.Scene.Destroy(p.GameObject);

        _loop.Scene.Destroy(obj);

        // Counts only the entries equal to this text; others, such as s.OnDisable, may be there
        // too.
        Assert.Single(_calls, "s.OnDestroy");
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Siblings_are_still_found_while_an_object_is_being_destroyed()
    {
        var obj = _loop.Scene.Create("pair");
        // The marker goes in ahead of the probe, so a scene that dropped components one by one
        // would have lost it by the probe's OnDestroy, and seen would hold a null.
        var marker = obj.AddComponent<Marker>();
        var seen = new List<Marker?>();
        var probe = Add(obj, "a");
        probe.OnDisabled = p => seen.Add(p.GetComponent<Marker>());
        probe.OnDestroyed = p => seen.Add(p.GetComponent<Marker>());

        _loop.Scene.Destroy(obj);

        Assert.Equal([marker, marker], seen);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        var obj = _loop.Scene.Create("bad");
        Add(obj, "x").OnAwake = _ => throw new InvalidOperationException("boom");
        Add(obj, "y");
        _loop.Tick(0.016f);

        Assert.Equal(["x.Awake", "x.OnEnable", "y.Awake", "y.OnEnable", "x.Start", "y.Start", "x.Update", "y.Update"], _calls);
    }

    [Fact]
    public void Children_of_a_destroyed_object_are_destroyed_with_it()
    {
        var parent = _loop.Scene.Create("parent");
        var child = _loop.Scene.Create("child", parent.Transform);
        Add(parent, "p");
        Add(child, "c");
        _calls.Clear();

        _loop.Scene.Destroy(parent);

        Assert.True(child.IsDestroyed);
        // Only the number is checked, one entry each for p and c, not which of them goes first.
        Assert.Equal(2, _calls.Count(c => c.EndsWith(".OnDestroy", StringComparison.Ordinal)));
    }

    [Fact]
    public void Components_that_only_start_only_update_or_inherit_an_update_are_called_in_order_beside_those_with_neither()
    {
        var obj = _loop.Scene.Create("mixed");
        obj.AddComponent<Marker>();
        obj.AddComponent(new InheritsUpdate { Calls = _calls });
        obj.AddComponent(new StartsOnly { Calls = _calls });
        obj.AddComponent(new UpdatesOnly { Calls = _calls });
        obj.AddComponent<Marker>().Enabled = false;

        _loop.Tick(0.016f);
        obj.GetComponent<InheritsUpdate>()!.Enabled = false;
        _loop.Tick(0.016f);

        Assert.Equal(["s.Start", "InheritsUpdate.Update", "UpdatesOnly.Update", "UpdatesOnly.Update"], _calls);
        // Five were added. The disabled marker and the disabled InheritsUpdate do not count, while
        // the enabled marker does although it has no callbacks.
        Assert.Equal(3, _loop.Scene.LiveComponentCount);
    }

    [Fact]
    public void Components_that_only_wake_or_only_toggle_or_inherit_toggles_are_called_in_order_beside_those_with_neither()
    {
        var obj = _loop.Scene.Create("mixed", active: false);
        obj.AddComponent<Marker>();
        obj.AddComponent(new InheritsToggles { Calls = _calls });
        obj.AddComponent(new AwakesOnly { Calls = _calls });
        obj.AddComponent(new TogglesOnly { Calls = _calls });

        obj.SetActive(true);
        obj.SetActive(false);
        obj.SetActive(true);

        // Each component is woken and enabled before the next one, so w.Awake stands between the
        // two OnEnable entries. The second activation has no w.Awake, since waking happens once.
        Assert.Equal(["InheritsToggles.OnEnable", "w.Awake", "TogglesOnly.OnEnable", "InheritsToggles.OnDisable", "TogglesOnly.OnDisable",
            "InheritsToggles.OnEnable", "TogglesOnly.OnEnable"], _calls);
        Assert.Equal(4, _loop.Scene.LiveComponentCount);
    }

    [Fact]
    public void Components_added_or_destroyed_by_a_wake_after_quiet_ones_are_walked_as_they_were_when_it_ran()
    {
        // Inactive at first, so the hook set below is in place before Awake runs.
        var obj = _loop.Scene.Create("changing", active: false);
        var quiet = obj.AddComponent<Marker>();
        var waker = Add(obj, "a");
        var later = Add(obj, "b");
        waker.OnAwake = a =>
        {
            // The object already counts as active here, so c wakes and is enabled at once, before
            // a's own OnEnable.
            Add(obj, "c");
            obj.DestroyComponent(later);
            obj.DestroyComponent(quiet);
        };

        obj.SetActive(true);

        // b was destroyed before its turn, so it gets no callback at all, not even OnDestroy, and
        // c is not woken a second time by the walk. That leaves a and c live.
        Assert.Equal(["a.Awake", "c.Awake", "c.OnEnable", "a.OnEnable"], _calls);
        Assert.Equal(2, _loop.Scene.LiveComponentCount);
        Assert.False(later.Awoken);
    }

    [Fact]
    public void Generic_kinds_are_told_apart_and_a_hidden_callback_leaves_the_inherited_one_called()
    {
        var obj = _loop.Scene.Create("kinds", active: false);
        obj.AddComponent(new WakesOf<int> { Calls = _calls });
        obj.AddComponent(new WakesOf<string> { Calls = _calls });
        obj.AddComponent(new HidesToggle { Calls = _calls });

        obj.SetActive(true);
        obj.SetActive(false);

        // The scene's call goes through the virtual method, which HidesToggle does not override,
        // so the entry is HidesToggle.OnEnable and not "hidden".
        Assert.Equal(["Int32.Awake", "String.Awake", "HidesToggle.OnEnable", "HidesToggle.OnDisable"], _calls);
    }

    [Fact]
    public void A_delayed_destroy_waits_for_game_time()
    {
        var obj = _loop.Scene.Create("later");
        // The ticks add up to 0.05, short of the 0.1 delay, and then to 0.11, past it; no real
        // time has to pass.
        _loop.Scene.Destroy(obj, 0.1f);
        _loop.Tick(0.05f);
        Assert.False(obj.IsDestroyed);
        _loop.Tick(0.06f);
        Assert.True(obj.IsDestroyed);
    }
}
