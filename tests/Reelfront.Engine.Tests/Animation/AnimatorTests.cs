/*
 * Checks the animator by running small state graphs on a real engine loop and reading back state
 * names, normalized times, triggers, callbacks, events and the values that curves write. A test
 * usually builds or borrows a controller, hands it to Make for an object with an Animator, changes
 * something, calls Tick, and asserts. Times are worked out by hand from the fixed frame length, so
 * changing that constant or a state's length shifts the expected numbers. The later tests let a
 * state run long past its end or through many loops first, then require a change to show in the
 * very next update.
 */
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Physics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tests.UI;

namespace Reelfront.Engine.Tests.Animation;

public class AnimatorTests : IDisposable
{
    /// <summary>
    /// Seconds per tick. Normalized time is elapsed time divided by state length, so one tick adds
    /// 0.1 to a 1 s state, 0.25 to a 0.4 s state and 0.5 to a 0.2 s state.
    /// </summary>
    private const float Frame = 0.1f;
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no scene object or clock
    /// setting made through this loop carries over to another case.
    /// </summary>
    private readonly EngineLoop _loop = new(seed: 1);

    public void Dispose() => _loop.Dispose();

    /// <summary>
    /// Builds the graph that tests use when they bring none of their own. Animators start in Idle,
    /// the first state added, and each way out of it depends on a different kind of parameter. A
    /// new controller is returned on each call, so a test may add parameters or callbacks to it
    /// freely.
    /// </summary>
    private static AnimatorController Controller()
    {
        var c = new AnimatorController("Test")
            .AddBool("isOn")
            .AddInteger("stop", 0)
            .AddTrigger("Go")
            .AddTrigger("Back");
        c.AddState("Idle", 1f, loop: true);
        c.AddState("On", 1f);
        c.AddState("Stopped", 1f);
        c.AddState("Gone", 0.5f);
        c.GetState("Idle").AddTransition("On").When("isOn", true);
        c.GetState("Idle").AddTransition("Stopped").When("stop", AnimatorConditionMode.Equals, 2);
        c.GetState("Idle").AddTransition("Gone").WhenTrigger("Go");
        c.GetState("On").AddTransition("Idle").When("isOn", false);
        // No condition here: Gone is left on time alone, when its 0.5 s have run, which is five
        // ticks after it was entered.
        c.GetState("Gone").AddTransition("Idle").WithExitTime(1f);
        c.AddAnyStateTransition("Idle").WhenTrigger("Back");
        return c;
    }

    /// <summary>
    /// Leaves the animator in the controller's first state with no tick run yet. The object's name,
    /// "Animated", is also what the missing-receiver test looks for in the log message.
    /// </summary>
    private (GameObject Obj, Animator Animator) Make(AnimatorController? controller = null)
    {
        var obj = _loop.Scene.Create("Animated");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = controller ?? Controller();
        return (obj, animator);
    }

    private void Tick(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            _loop.Tick(Frame);
    }

    [Theory]
    [InlineData("bool", "On")]
    [InlineData("int", "Stopped")]
    [InlineData("trigger", "Gone")]
    [InlineData("none", "Idle")]
    public void A_parameter_change_takes_its_transition_on_the_next_update(string change, string expected)
    {
        var (_, animator) = Make();
        Tick();
        switch (change)
        {
            case "bool": animator.SetBool("isOn", true); break;
            case "int": animator.SetInteger("stop", 2); break;
            case "trigger": animator.SetTrigger("Go"); break;
        }
        // Setting a parameter only stores it; the state must still be the old one until the next
        // tick evaluates the transitions.
        Assert.Equal("Idle", animator.CurrentStateInfo.Name);

        Tick();

        Assert.Equal(expected, animator.CurrentStateInfo.Name);
    }

    [Fact]
    public void An_integer_that_does_not_match_keeps_the_state()
    {
        var (_, animator) = Make();
        // The transition to Stopped asks for exactly 2, so 1 is stored and can be read back but
        // matches nothing.
        animator.SetInteger("stop", 1);
        Tick(3);
        Assert.Equal("Idle", animator.CurrentStateInfo.Name);
        Assert.Equal(1, animator.GetInteger("stop"));
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_it_starts()
    {
        var (_, animator) = Make();
        animator.SetTrigger("Go");
        // The trigger reads as set until a transition uses it, which is what makes the later False
        // meaningful.
        Assert.True(animator.GetTrigger("Go"));
        Tick();
        Assert.Equal("Gone", animator.CurrentStateInfo.Name);
        Assert.False(animator.GetTrigger("Go"));

        Tick(5); // "Gone" lasts 0.5 s, then returns to Idle by exit time; the trigger does not fire again
        Assert.Equal("Idle", animator.CurrentStateInfo.Name);
        Tick(3);
        Assert.Equal("Idle", animator.CurrentStateInfo.Name);
    }

    [Fact]
    public void A_reset_trigger_starts_nothing()
    {
        var (_, animator) = Make();
        animator.SetTrigger("Go");
        animator.ResetTrigger("Go");
        Tick(3);
        Assert.Equal("Idle", animator.CurrentStateInfo.Name);
    }

    /// <summary>
    /// A trigger is cleared by the transition that uses it, not by the passing of an update, so one
    /// set in a state that ignores it stays pending across state changes.
    /// </summary>
    [Fact]
    public void A_trigger_no_transition_of_the_state_tests_waits_until_one_does()
    {
        var (_, animator) = Make();
        animator.SetBool("isOn", true);
        Tick();
        Assert.Equal("On", animator.CurrentStateInfo.Name);

        animator.SetTrigger("Go"); // "On" has no "Go" transition
        Tick(2);
        Assert.Equal("On", animator.CurrentStateInfo.Name);
        Assert.True(animator.GetTrigger("Go"));

        animator.SetBool("isOn", false);
        Tick(); // back to Idle
        Tick(); // Idle sees the pending trigger
        Assert.Equal("Gone", animator.CurrentStateInfo.Name);
    }

    [Fact]
    public void Any_state_transitions_are_taken_from_every_state_but_not_into_themselves()
    {
        var (_, animator) = Make();
        animator.SetBool("isOn", true);
        Tick();
        animator.SetTrigger("Back");
        // Now two transitions lead from On to Idle, the any-state one and On's own. The state name
        // alone can't tell them apart; the cleared "Back" trigger shows that the any-state
        // transition was the one taken.
        animator.SetBool("isOn", false);
        Tick();
        Assert.Equal("Idle", animator.CurrentStateInfo.Name);
        Assert.False(animator.GetTrigger("Back"));

        animator.SetTrigger("Back"); // already in Idle: no self transition, the trigger stays
        Tick();
        Assert.True(animator.GetTrigger("Back"));
    }

    /// <summary>
    /// Both kinds of callback, a behaviour object on A and a delegate on B, write to the same list,
    /// so their relative order is tested too.
    /// </summary>
    [Fact]
    public void Enter_update_and_exit_callbacks_receive_normalized_time()
    {
        var controller = new AnimatorController("Calls").AddTrigger("Next");
        var calls = new List<string>();
        // At 0.4 s a tick is a quarter of the state, which gives values that print exactly with
        // two decimals.
        var a = controller.AddState("A", 0.4f);
        controller.AddState("B", 1f);
        a.AddTransition("B").WhenTrigger("Next");
        a.AddBehaviour(() => new RecordingBehaviour(calls));
        controller.GetState("B").Entered = (_, info) => calls.Add($"enter {info.Name} {info.NormalizedTime:0.##}");
        var (_, animator) = Make(controller);

        Tick(2);
        animator.SetTrigger("Next");
        Tick();

        // The third tick does three things in order: A advances to 0.75 and gets its update, A
        // exits at that same time, and B is entered at 0. B gets no update in the tick that enters
        // it.
        Assert.Equal(
            ["enter A 0", "update A 0.25", "update A 0.5", "update A 0.75", "exit A 0.75", "enter B 0"],
            calls);
    }

    [Fact]
    public void Normalized_time_of_a_one_shot_state_keeps_counting_past_its_end()
    {
        var controller = new AnimatorController("Once");
        controller.AddState("Play", 0.5f);
        var (_, animator) = Make(controller);
        // Ten ticks are 1 s, twice the state's 0.5 s, so the value is 2 and isn't clamped to 1
        // although the state doesn't loop.
        Tick(10);
        Assert.Equal(2f, animator.CurrentStateInfo.NormalizedTime, 3);
    }

    /// <summary>
    /// The controller is shared but behaviours hold per-animator data. If both animators used one
    /// instance, its count after three ticks would be 6, not 3.
    /// </summary>
    [Fact]
    public void Each_animator_gets_its_own_behaviour_instances()
    {
        var controller = new AnimatorController("Shared");
        controller.AddState("A").AddBehaviour<CountingBehaviour>();
        var (_, first) = Make(controller);
        var (_, second) = Make(controller);
        Tick(3);
        Assert.NotSame(first.GetBehaviour<CountingBehaviour>(), second.GetBehaviour<CountingBehaviour>());
        Assert.Equal(3, first.GetBehaviour<CountingBehaviour>()!.Updates);
    }

    [Fact]
    public void Events_call_named_methods_and_receivers_once_per_pass()
    {
        var controller = new AnimatorController("Events");
        // An event's time is a fraction of the state's length. In this 1 s loop OnStart is due at
        // 0, 1 and so on, and OnHalf at 0.5 and 1.5.
        controller.AddState("Loop", 1f, loop: true)
            .AddEvent(0f, "OnStart")
            .AddEvent(new AnimationEvent(0.5f, "OnHalf") { IntParameter = 7 });
        var (obj, animator) = Make(controller);
        // Two separate routes deliver an event: a method of the same name on a component of the
        // object, and the receiver interface, which gets the whole event. Both must see it.
        var target = obj.AddComponent<EventTarget>();
        var receiver = obj.AddComponent<EventReceiver>();

        Tick(10); // 1.0: the start of the second loop is reached

        Assert.Equal(2, target.Starts);
        Assert.Equal([7], target.Halves);
        Assert.Equal(["OnStart", "OnHalf", "OnStart"], receiver.Names);
        // Five more ticks reach 1.5, the middle of the second pass, so OnHalf arrives once more
        // with the same parameter.
        Tick(5);
        Assert.Equal([7, 7], target.Halves);
        _ = animator;
    }

    [Fact]
    public void An_event_without_a_receiver_is_logged_once()
    {
        var sink = new MemoryLogSink();
        // The log's sinks are static and outlive the test, so the sink must come off again in the
        // finally block even when an assertion fails.
        Log.AddSink(sink);
        try
        {
            var controller = new AnimatorController("Lonely");
            // The loop lasts two ticks, so ten ticks pass the event five times while only one log
            // entry is expected.
            controller.AddState("Loop", 0.2f, loop: true).AddEvent(0.5f, "NobodyHasThis");
            Make(controller);
            Tick(10);
            Assert.Single(sink.Entries, e => e.Message.Contains("'NobodyHasThis'", StringComparison.Ordinal) && e.Message.Contains("Animated", StringComparison.Ordinal));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// A trigger set while the speed is 0 is not lost: it stays pending and is taken on the first
    /// tick after the speed is restored.
    /// </summary>
    [Fact]
    public void Speed_zero_freezes_time_callbacks_and_transitions()
    {
        var (_, animator) = Make();
        var updates = 0;
        animator.Controller!.GetState("Idle").Updated = (_, _) => updates++;
        Tick(3);
        var frozenAt = animator.CurrentStateInfo.NormalizedTime;
        var updatesBefore = updates;

        animator.Speed = 0f;
        animator.SetTrigger("Go");
        Tick(5);
        Assert.Equal("Idle", animator.CurrentStateInfo.Name);
        Assert.Equal(frozenAt, animator.CurrentStateInfo.NormalizedTime);
        Assert.Equal(updatesBefore, updates);

        animator.Speed = 1f;
        Tick();
        Assert.Equal("Gone", animator.CurrentStateInfo.Name);
    }

    [Fact]
    public void Speed_scales_the_advance()
    {
        var (_, animator) = Make();
        animator.Speed = 2f;
        // Two ticks of 0.1 s at double speed advance the 1 s state by 0.4.
        Tick(2);
        Assert.Equal(0.4f, animator.CurrentStateInfo.NormalizedTime, 4);
    }

    [Fact]
    public void An_animator_halts_while_its_object_is_hidden_and_resumes_where_it_was()
    {
        var parent = _loop.Scene.Create("Parent");
        var (obj, animator) = Make();
        obj.Transform.SetParent(parent.Transform);
        Tick(3);
        var at = animator.CurrentStateInfo.NormalizedTime;

        // Hiding the parent is enough: the animated object's own active flag is not touched. The
        // parameter set meanwhile is kept and takes effect on the first tick after showing.
        parent.SetActive(false);
        animator.SetBool("isOn", true);
        Tick(5);
        Assert.Equal(at, animator.CurrentStateInfo.NormalizedTime);
        Assert.Equal("Idle", animator.CurrentStateInfo.Name);

        parent.SetActive(true);
        Tick();
        Assert.Equal("On", animator.CurrentStateInfo.Name);
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.3f)]
    public void Update_mode_picks_the_clock(AnimatorUpdateMode mode, float expected)
    {
        // With the scaled clock stopped, Normal stays at 0, while UnscaledTime still gains 0.1 on
        // each of the three ticks.
        _loop.Time.TimeScale = 0f;
        var (_, animator) = Make();
        animator.UpdateMode = mode;
        Tick(3);
        Assert.Equal(expected, animator.CurrentStateInfo.NormalizedTime, 4);
    }

    [Fact]
    public void Rebind_returns_to_the_default_state_and_parameter_defaults()
    {
        var controller = Controller();
        // A default of true separates returning to defaults from merely clearing each parameter to
        // false.
        controller.AddBool("lit", defaultValue: true);
        var (_, animator) = Make(controller);
        animator.SetBool("isOn", true);
        animator.SetBool("lit", false);
        // 5 doesn't match the condition for Stopped, so the move to On comes from "isOn" alone.
        animator.SetInteger("stop", 5);
        Tick(2);
        Assert.Equal("On", animator.CurrentStateInfo.Name);

        // No tick follows: the state, the time and the parameters must all be back as soon as the
        // call returns.
        animator.Rebind();

        Assert.Equal("Idle", animator.CurrentStateInfo.Name);
        Assert.Equal(0f, animator.CurrentStateInfo.NormalizedTime);
        Assert.False(animator.GetBool("isOn"));
        Assert.True(animator.GetBool("lit"));
        Assert.Equal(0, animator.GetInteger("stop"));
    }

    [Fact]
    public void Play_jumps_to_a_state_and_an_unknown_state_is_ignored()
    {
        var (_, animator) = Make();
        // Unlike a transition, Play changes the current state at once, without waiting for a tick.
        animator.Play("Stopped");
        Assert.Equal("Stopped", animator.CurrentStateInfo.Name);
        animator.Play("Nowhere");
        Assert.Equal("Stopped", animator.CurrentStateInfo.Name);
        Assert.True(animator.CurrentStateInfo.IsName("Stopped"));
    }

    [Fact]
    public void Parameters_can_be_addressed_by_precomputed_ids()
    {
        // The id depends on the name alone, so it can be computed before the animator or
        // controller exists and used in place of the name.
        var id = Animator.StringToHash("isOn");
        var (_, animator) = Make();
        animator.SetBool(id, true);
        Assert.True(animator.GetBool("isOn"));
        Assert.Equal(id, Animator.StringToHash("isOn"));
    }

    [Fact]
    public void State_curves_drive_the_transform()
    {
        var controller = new AnimatorController("Pulse");
        controller.AddState("Grow", 1f).AddCurve(AnimatedProperty.Scale, AnimationCurve.Linear(1f, 2f));
        var (obj, _) = Make(controller);
        Tick(5);
        // Curves are read at normalized time: halfway from 1 to 2 is 1.5. After ten more ticks the
        // time is 1.5, past the last key, and the scale holds at 2.
        Assert.Equal(1.5f, obj.Transform.LocalScale.X, 4);
        Tick(10);
        Assert.Equal(2f, obj.Transform.LocalScale.Y, 4);
    }

    [Fact]
    public void A_curve_moves_the_objects_children_its_laid_out_ui_and_its_colliders()
    {
        // This test ticks the UI scene's own loop, not the class's, because it needs layout,
        // raycasts and physics together.
        using var scene = new UiScene();
        var controller = new AnimatorController("Slide");
        controller.AddState("Right", 1f).AddCurve(AnimatedProperty.PositionX, AnimationCurve.Linear(0f, 600f));
        var panel = scene.ImageBox("Panel", 100, 100, 200, 200);
        var child = scene.ImageBox("Child", 10, 10, 50, 50, panel.GameObject);
        child.RaycastTarget = true;
        var body = scene.Loop.Scene.Create("Body");
        var shape = scene.Loop.Scene.Create("Shape", body.Transform).AddComponent<CircleCollider2D>();
        var buffer = new Collider2D[1];
        var world = PhysicsWorld.Of(scene.Loop);
        scene.Tick();
        // The starting position is checked first, so that finding nothing at the origin later
        // proves the collider moved rather than that it was never found.
        Assert.Equal((0f, 1), (shape.Transform.Position.X, world.OverlapCircle(Vector2.Zero, 0.1f, buffer)));
        foreach (var moved in new[] { panel.GameObject, body })
            moved.AddComponent<Animator>().Controller = controller;

        scene.Tick(90);

        Assert.Equal(600f, shape.Transform.Position.X, 3);
        Assert.Equal((1, 0), (world.OverlapCircle(new Vector2(600, 0), 0.1f, buffer), world.OverlapCircle(Vector2.Zero, 0.1f, buffer)));
        // The child's centre starts at 100 + 10 + 25 = 135 on both axes. Sliding the panel 600 to
        // the right puts it at 735, and the old spot must no longer answer.
        Assert.Same(child, scene.Ui.RaycastTopmost(new Vector2(735, 135)));
        Assert.Null(scene.Ui.RaycastTopmost(new Vector2(135, 135)));
    }

    [Fact]
    public void An_alpha_curve_reaches_the_faders_on_the_object_as_its_components_come_and_go()
    {
        var controller = new AnimatorController("Fade");
        controller.AddState("Out", 1f).AddCurve(AnimatedProperty.Alpha, AnimationCurve.Linear(1f, 0f));
        var (obj, _) = Make(controller);
        var first = obj.AddComponent<Fader>();
        Tick(2);
        // The alpha is 0.8 when the second fader joins. Two ticks later both are at 0.6, then the
        // first is removed and keeps that value while the second goes on to 0.4. The animator must
        // therefore notice components added and destroyed after it started.
        var later = obj.AddComponent<Fader>();
        Tick(2);
        obj.DestroyComponent(first);
        Tick(2);

        Assert.Equal(0.6f, first.Alpha, 4);
        Assert.Equal(0.4f, later.Alpha, 4);
    }

    [Theory]
    [InlineData(0f, 2f, 0.5f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(0f, 0.5f, 1f)]
    [InlineData(1.5f, 2f, 0f)]
    public void A_curve_read_at_time_one_interpolates_its_keys(float firstKey, float lastKey, float expected) =>
        Assert.Equal(expected, new AnimationCurve((lastKey, 1f), (firstKey, 0f)).Evaluate(1f));

    [Fact]
    public void A_fade_past_its_end_holds_its_value_and_leaves_the_transform_to_others()
    {
        var controller = new AnimatorController("Fade");
        // The curve's last key lies at 2, beyond the state's end at 1, where it reads 0.5. Eight
        // ticks bring the normalized time to 1.6, but the fade must stay at 0.5 instead of running
        // on to 0.8.
        controller.AddState("In", 0.5f).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0f), (2f, 1f)));
        var (obj, _) = Make(controller);
        var fader = obj.AddComponent<Fader>();
        Tick(8);
        obj.Transform.LocalPosition = new Vector2(3f, 4f);
        // The state animates alpha, so this write is overruled by the next tick; the position
        // written above it has no curve and must survive.
        fader.Alpha = 0.9f;
        Tick(2);

        Assert.Equal((0.5f, new Vector2(3f, 4f)), (fader.Alpha, obj.Transform.LocalPosition));
    }

    // A state that has run its length and stays: whatever wakes it must show in the very next update.
    [Theory]
    [InlineData("bool")]
    [InlineData("trigger")]
    [InlineData("play")]
    [InlineData("alpha written")]
    [InlineData("scale written")]
    [InlineData("re-enabled after writes")]
    [InlineData("transition added")]
    [InlineData("unsteady fade")]
    public void An_animator_holding_a_finished_state_answers_a_change_in_the_next_update(string change)
    {
        var controller = new AnimatorController("Held").AddBool("away").AddTrigger("Poke");
        controller.AddState("Shown", 0.2f)
            .AddCurve(AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f))
            .AddCurve(AnimatedProperty.Scale, AnimationCurve.Linear(2f, 1f));
        controller.AddState("Gone", 1f, loop: true);
        var other = controller.AddState("Other", 0.2f);
        controller.GetState("Shown").AddTransition("Gone").When("away", true);
        controller.AddAnyStateTransition("Other").WhenTrigger("Poke");
        var entered = 0;
        other.Entered = (_, _) => entered++;
        var (obj, animator) = Make(controller);
        var fader = obj.AddComponent<Fader>();
        // Seven ticks of 0.5 each give 3.5: the state ended long ago and its curves rest at alpha
        // 1 and scale 1.
        Tick(7);
        Assert.Equal(3.5f, animator.CurrentStateInfo.NormalizedTime, 4);

        switch (change)
        {
            case "bool": animator.SetBool("away", true); break;
            case "trigger": animator.SetTrigger("Poke"); break;
            case "play": animator.Play("Other"); break;
            case "alpha written": fader.Alpha = 0.3f; break;
            case "scale written":
                obj.Transform.LocalScale = new Vector2(3f, 3f);
                // No curve drives the position, so this value must remain while the scale is set
                // back.
                obj.Transform.LocalPosition = new Vector2(5f, 0f);
                break;
            case "re-enabled after writes":
                obj.SetActive(false);
                fader.Alpha = 0.3f;
                obj.Transform.LocalScale = new Vector2(3f, 3f);
                obj.SetActive(true);
                break;
            // A transition with neither condition nor exit time is ready at once, even though it
            // is added to a state already running.
            case "transition added": controller.GetState("Shown").AddTransition("Other"); break;
            // This fader starts at alpha 0, so it must be brought to the finished fade's 1
            // although nothing else changed.
            case "unsteady fade": obj.AddComponent<SecondFader>(); break;
        }
        Tick();

        // In order: the state, how often Other was entered, alpha, scale and position. Gone and
        // Other have no curves, so the values Shown ended on stay in place there.
        var expected = change switch
        {
            "bool" => ("Gone", 0, 1f, Vector2.One, Vector2.Zero),
            "trigger" or "play" or "transition added" => ("Other", 1, 1f, Vector2.One, Vector2.Zero),
            "scale written" => ("Shown", 0, 1f, Vector2.One, new Vector2(5f, 0f)),
            _ => ("Shown", 0, 1f, Vector2.One, Vector2.Zero),
        };
        Assert.Equal(expected, (animator.CurrentStateInfo.Name, entered, fader.Alpha, obj.Transform.LocalScale, obj.Transform.LocalPosition));
        // Time kept counting while held; a transition enters its state at 0, a play on the next update.
        Assert.Equal(change switch { "play" => 0.5f, _ when expected.Item1 == "Shown" => 4f, _ => 0f }, animator.CurrentStateInfo.NormalizedTime, 4);
        if (change == "unsteady fade")
            Assert.Equal(1f, obj.GetComponent<SecondFader>()!.Alpha);
    }

    // A looping state whose transitions wait on parameters alone, left alone for many updates: whatever would make one
    // ready must still be noticed in the very next update.
    [Theory]
    [InlineData("trigger", "Hit")]
    [InlineData("rebind", "March")]
    [InlineData("transition added", "Hit")]
    [InlineData("made to restart itself", "March")]
    [InlineData("none", "March")]
    public void A_looping_state_left_alone_for_long_still_takes_a_transition_made_ready(string change, string expected)
    {
        var controller = new AnimatorController("Looping").AddTrigger("Hit").AddTrigger("Again");
        controller.AddState("March", 0.5f, loop: true).AddCurve(AnimatedProperty.PositionY, AnimationCurve.Linear(0f, 1f));
        controller.AddState("Hit", 0.2f).AddTransition("March").WithExitTime();
        controller.AddAnyStateTransition("Hit").WhenTrigger("Hit");
        var again = controller.AddAnyStateTransition("March").WhenTrigger("Again");
        var (_, animator) = Make(controller);
        animator.SetTrigger("Again"); // into the state it is in: waits
        // Forty ticks are 4 s, or eight passes of the 0.5 s loop, so a restart is easy to see as a
        // drop from about 8.
        Tick(40);
        Assert.Equal(("March", true), (animator.CurrentStateInfo.Name, animator.GetTrigger("Again")));
        var normalizedBefore = animator.CurrentStateInfo.NormalizedTime;

        switch (change)
        {
            case "trigger": animator.SetTrigger("Hit"); break;
            case "rebind": animator.Rebind(); break;
            case "transition added": controller.GetState("March").AddTransition("Hit"); break;
            // The pending "Again" trigger was held back only because its transition leads into the
            // current state; allowing that makes it ready without any parameter changing.
            case "made to restart itself": again.ToSelf(); break;
        }
        Tick();

        Assert.Equal(expected, animator.CurrentStateInfo.Name);
        // Restarted states begin again at 0; one left alone keeps counting.
        var restarted = change is "rebind" or "made to restart itself";
        // Entering Hit also starts from 0, so the time drops there too; only "none" goes on
        // counting.
        Assert.Equal(restarted || expected != "March", animator.CurrentStateInfo.NormalizedTime < normalizedBefore);
        // "Again" is gone in two cases: Rebind clears it with the other parameters, and the self
        // transition uses it up. Elsewhere it is still waiting.
        Assert.Equal(change is "trigger" or "transition added" or "none", animator.GetTrigger("Again"));
    }

    // Exit times still ahead keep transitions waiting; once passed, a transition waits on its conditions alone (in a
    // looping state, until the exit time comes round again).
    [Theory]
    [InlineData(false, 0, "Late", 9)]
    [InlineData(false, 3, "Early", 6)]
    [InlineData(false, 7, "Early", 8)]
    [InlineData(true, 3, "Early", 6)]
    [InlineData(true, 7, "Early", 16)]
    public void An_exit_time_transition_is_taken_on_the_first_update_that_reaches_it(bool loop, int goAt, string expected, int takenAt)
    {
        var controller = new AnimatorController("Timed").AddBool("go");
        var wait = controller.AddState("Wait", 1f, loop);
        controller.AddState("Early", 1f);
        controller.AddState("Late", 1f);
        // The exit times fall between ticks, so rounding can't decide the result: 0.55 is first
        // reached on tick 6 and 0.85 on tick 9. With "go" set after seven ticks, a one-shot state
        // leaves on tick 8, but a looping one waits for 1.55, on tick 16.
        wait.AddTransition("Early").WithExitTime(0.55f).When("go", true);
        // A looping Wait gets no second way out, since Late would otherwise take it at 0.85,
        // before the exit time for Early came round again.
        if (!loop)
            wait.AddTransition("Late").WithExitTime(0.85f);
        var (_, animator) = Make(controller);

        var tick = 0;
        // The limit of 30 ends the loop if no transition is ever taken, so the test fails on its
        // assertion instead of hanging.
        while (animator.CurrentStateInfo.Name == "Wait" && tick < 30)
        {
            // A goAt of 0 means "go" is never set, leaving only the Late transition.
            if (tick == goAt && goAt > 0)
                animator.SetBool("go", true);
            Tick();
            tick++;
        }

        Assert.Equal((expected, takenAt), (animator.CurrentStateInfo.Name, tick));
    }

    // A finished fade to 0: a value that only compares equal to its end (-0, or NaN never equal) is set back to it.
    [Theory]
    [InlineData(float.NegativeZero)]
    [InlineData(float.NaN)]
    public void An_animator_holding_a_fade_sets_back_an_alpha_that_is_not_its_end_bit_for_bit(float written)
    {
        var controller = new AnimatorController("Faded");
        controller.AddState("Out", 0.2f).AddCurve(AnimatedProperty.Alpha, AnimationCurve.Linear(1f, 0f));
        var (obj, _) = Make(controller);
        var fader = obj.AddComponent<Fader>();
        Tick(7);

        fader.Alpha = written;
        Tick();

        // The bits are compared because -0 equals 0 as a float, and a plain comparison would pass
        // even if the written value had been left alone.
        Assert.Equal(BitConverter.SingleToInt32Bits(0f), BitConverter.SingleToInt32Bits(fader.Alpha));
    }

    /// <summary>
    /// A separate type, so that GetComponent can pick it out beside a Fader. Its alpha starts at 0,
    /// unlike Fader's 1.
    /// </summary>
    private sealed class SecondFader : AnimatedAlpha
    {
        public override float Alpha { get; set; }
    }

    private sealed class Fader : AnimatedAlpha
    {
        public override float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Adds to a list owned by the test, which is why it is made through a factory and not by type
    /// alone.
    /// </summary>
    private sealed class RecordingBehaviour(List<string> calls) : StateMachineBehaviour
    {
        public override void OnStateEnter(Animator animator, AnimatorStateInfo state) => calls.Add($"enter {state.Name} {state.NormalizedTime:0.##}");
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => calls.Add($"update {state.Name} {state.NormalizedTime:0.##}");
        public override void OnStateExit(Animator animator, AnimatorStateInfo state) => calls.Add($"exit {state.Name} {state.NormalizedTime:0.##}");
    }

    private sealed class CountingBehaviour : StateMachineBehaviour
    {
        public int Updates;
        public override void OnStateUpdate(Animator animator, AnimatorStateInfo state) => Updates++;
    }

    /// <summary>
    /// Its handlers are private and are found by name. OnStart takes nothing, while OnHalf's int
    /// receives the event's IntParameter.
    /// </summary>
    private sealed class EventTarget : Component
    {
        public int Starts;
        public List<int> Halves { get; } = [];
        private void OnStart() => Starts++;
        private void OnHalf(int value) => Halves.Add(value);
    }

    /// <summary>
    /// Takes events of any name through one method, so its list shows the order across different
    /// events.
    /// </summary>
    private sealed class EventReceiver : Component, IAnimationEventReceiver
    {
        public List<string> Names { get; } = [];
        public void OnAnimationEvent(AnimationEvent animationEvent) => Names.Add(animationEvent.FunctionName);
    }
}
