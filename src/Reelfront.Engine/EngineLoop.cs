using Reelfront.Engine.Randomness;
using Reelfront.Engine.Scene;
using Reelfront.Engine.Tasks;
using Reelfront.Engine.Time;

namespace Reelfront.Engine;

/// <summary>
/// One run of the engine on the thread that creates it: clocks, the main-loop context, frame waits,
/// the scene and the random source. A host drives it with <see cref="Tick"/> once per frame.
/// </summary>
public sealed class EngineLoop : IDisposable
{
    [ThreadStatic] private static EngineLoop? _current;

    private readonly SynchronizationContext? _previousContext;

    public EngineLoop(int? seed = null)
    {
        Time = new EngineTime();
        Scheduler = new FrameScheduler(Time);
        Context = new MainLoopSynchronizationContext();
        Random = new UniformRandom(seed);
        Scene = new SceneGraph(this);
        _previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Context);
        _current = this;
    }

    /// <summary>The loop that runs on this thread.</summary>
    public static EngineLoop Current =>
        _current ?? throw new InvalidOperationException("No engine loop runs on this thread.");

    public static bool HasCurrent => _current is not null;

    public EngineTime Time { get; }
    public FrameScheduler Scheduler { get; }
    public MainLoopSynchronizationContext Context { get; }
    public IRandomSource Random { get; set; }
    public SceneGraph Scene { get; }

    /// <summary>Hooks run after the scene's update each frame, in registration order (UI, physics, animation).</summary>
    public List<IFrameSystem> Systems { get; } = [];

    /// <summary>
    /// Runs one frame: advance the clocks, resume due waits (in the order they began), run posted work,
    /// update the scene, then the frame systems.
    /// </summary>
    public void Tick(float unscaledDeltaSeconds)
    {
        Time.Advance(unscaledDeltaSeconds);
        Scheduler.RunDue();
        Context.Pump();
        Scene.Update();
        foreach (var system in Systems)
            system.Update(this);
        Scene.RunDelayedDestroys();
    }

    public void Dispose()
    {
        Scene.DestroyAll(includePersistent: true);
        if (ReferenceEquals(_current, this))
        {
            _current = null;
            SynchronizationContext.SetSynchronizationContext(_previousContext);
        }
    }
}

/// <summary>Per-frame work of an engine module, run after the scene's update.</summary>
public interface IFrameSystem
{
    void Update(EngineLoop loop);
}
