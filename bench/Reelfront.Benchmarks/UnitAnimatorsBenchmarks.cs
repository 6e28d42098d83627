using System.Numerics;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;

namespace Reelfront.Benchmarks;

/// <summary>
/// A mid-game fight's animators alone: 40 units, each a marching figure (a looping state bobbing and turning it, three
/// triggered any-state switches waiting) and a bar whose fade-in has ended and holds (a state past its end whose
/// alpha curve still applies each frame), on objects laid out as a unit's visuals are.
/// </summary>
[MemoryDiagnoser]
public class UnitAnimatorsBenchmarks
{
    private EngineLoop _loop = null!;

    private sealed class Fade : AnimatedAlpha
    {
        public override float Alpha { get; set; }
    }

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop(seed: 1);
        var unit = new AnimatorController("Unit").AddTrigger("Attack").AddTrigger("Hit").AddTrigger("Dead");
        unit.AddState("March", 0.5f, loop: true)
            .AddCurve(AnimatedProperty.PositionY, new AnimationCurve((0f, 0f), (0.5f, -0.35f), (1f, 0f)))
            .AddCurve(AnimatedProperty.Rotation, new AnimationCurve((0f, -3f), (0.5f, 3f), (1f, -3f)));
        unit.AddState("Attack", 0.6f).AddTransition("March").WithExitTime();
        unit.AddState("Hit", 0.22f).AddTransition("March").WithExitTime();
        unit.AddState("Dead", 0.6f);
        unit.AddAnyStateTransition("Attack").WhenTrigger("Attack");
        unit.AddAnyStateTransition("Hit").WhenTrigger("Hit");
        unit.AddAnyStateTransition("Dead").WhenTrigger("Dead");
        var bar = new AnimatorController("Bar").AddTrigger("In").AddTrigger("Dead");
        bar.AddState("HealthBar", 0.15f).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 0f), (1f, 1f)));
        bar.AddState("Dead", 0.25f).AddCurve(AnimatedProperty.Alpha, new AnimationCurve((0f, 1f), (1f, 0f)));
        bar.AddAnyStateTransition("HealthBar").WhenTrigger("In");
        bar.AddAnyStateTransition("Dead").WhenTrigger("Dead");

        var field = _loop.Scene.Create("Field");
        for (var i = 0; i < 40; i++)
        {
            var visuals = _loop.Scene.Create($"Unit{i}", field.Transform);
            visuals.Transform.LocalPosition = new Vector2(i, 0f);
            var body = _loop.Scene.Create("Body", visuals.Transform);
            var figure = _loop.Scene.Create("Figure", body.Transform);
            figure.AddComponent<Fade>();
            figure.AddComponent<Animator>().Controller = unit;
            var holder = _loop.Scene.Create("Bar", visuals.Transform);
            holder.AddComponent<Fade>();
            holder.AddComponent<Animator>().Controller = bar;
        }
        for (var i = 0; i < 60; i++)
            _loop.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public void Frame() => _loop.Tick(1f / 60f);
}
