using Reelfront.Engine.Audio;
using Reelfront.Engine.Input;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Randomness;
using Reelfront.Engine.Rendering;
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
        Scheduler.Context = Context;
        Random = new UniformRandom(seed);
        Scene = new SceneGraph(this);
        Audio = new NullAudioDevice(Time);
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

    /// <summary>Backends; the headless defaults draw nothing and take scripted input.</summary>
    public IRenderer Renderer { get; set; } = new NullRenderer();
    public IInputSource Input { get; set; } = new ScriptedInput();
    public IWindowBackend Window { get; set; } = new HeadlessWindow();

    /// <summary>Sound output; the null device (silent, still timing voices) until a backend sets its own.</summary>
    public IAudioDevice Audio { get; set; }

    /// <summary>The system clipboard; a clipboard of this process until a backend sets the real one.</summary>
    public IClipboard Clipboard { get; set; } = new InMemoryClipboard();

    /// <summary>Opens web and mail links with the system's opener; tests give it a launcher that only records.</summary>
    public UrlOpener Links { get; set; } = new();

    /// <summary>
    /// True when the host ticks by the measured frame time; only then does work spread over frames yield when a frame
    /// runs long. A fixed-step or headless run leaves it false, so it plays out frame for frame alike on any machine.
    /// </summary>
    public bool FollowsWallClock { get; set; }

    /// <summary>Hooks run after the scene's update each frame, in registration order (UI, physics, animation).</summary>
    public List<IFrameSystem> Systems { get; } = [];

    /// <summary>Passes that draw the frame, in order (later ones on top).</summary>
    public List<IDrawSystem> DrawSystems { get; } = [];

    /// <summary>Raised when the window gains (true) or loses (false) focus.</summary>
    public event Action<bool>? FocusChanged;

    private bool _hasFocus = true;

    /// <summary>Hosts call this when the window's focus changes; repeated values are ignored.</summary>
    public void NotifyFocus(bool hasFocus)
    {
        if (_hasFocus == hasFocus)
            return;
        _hasFocus = hasFocus;
        FocusChanged?.Invoke(hasFocus);
    }

    public bool HasFocus => _hasFocus;

    /// <summary>
    /// Runs one frame: advance the clocks, resume due waits (in the order they began), run posted work,
    /// update the scene, then the frame systems.
    /// </summary>
    public void Tick(float unscaledDeltaSeconds)
    {
        Stats.BeginUpdate();
        Input.Poll();
        Time.Advance(unscaledDeltaSeconds);
        Scheduler.RunDue();
        Context.Pump();
        Scene.Update();
        // A system that fails is reported and the frame goes on, as a failing component callback is. The walk goes by
        // index up to the count it began with: a system added during the walk (a tween runner made by a click the UI
        // handles) runs from the next frame, and no enumerator is invalidated.
        for (int i = 0, count = Systems.Count; i < count && i < Systems.Count; i++)
        {
            var system = Systems[i];
            try
            {
                system.Update(this);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"EngineLoop - {system.GetType().Name} failed this frame: {e.GetType().Name}: {e.Message}");
            }
        }
        Scene.RunDelayedDestroys();
        try
        {
            UpdateEnded?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"EngineLoop - the end of the frame's update failed: {e.GetType().Name}: {e.Message}");
        }
        Stats.EndUpdate();
    }

    /// <summary>Raised once a frame's update is over, after every system: work gathered during the frame (a save) runs here once.</summary>
    public event Action? UpdateEnded;

    /// <summary>Draws the frame through every draw system.</summary>
    public void Draw(Color clear)
    {
        Stats.BeginDraw();
        Renderer.BeginFrame(clear);
        for (int i = 0, count = DrawSystems.Count; i < count && i < DrawSystems.Count; i++)
        {
            var pass = DrawSystems[i];
            try
            {
                pass.Draw(Renderer);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"EngineLoop - {pass.GetType().Name} failed to draw: {e.GetType().Name}: {e.Message}");
            }
        }
        // Measured before the renderer ends the frame: ending it also waits for the target frame rate.
        Stats.EndDraw();
        Renderer.EndFrame();
        FrameShown?.Invoke();
    }

    /// <summary>Raised once the renderer has shown the frame <see cref="Draw"/> composed.</summary>
    public event Action? FrameShown;

    /// <summary>Timings of the last frame, for the statistics overlay.</summary>
    public Diagnostics.FrameStatistics Stats { get; } = new();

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

/// <summary>A pass that draws part of the frame.</summary>
public interface IDrawSystem
{
    void Draw(IRenderer renderer);
}

/// <summary>Per-frame work of an engine module, run after the scene's update.</summary>
public interface IFrameSystem
{
    void Update(EngineLoop loop);
}
