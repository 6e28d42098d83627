using Reelfront.Engine.Input;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Platform;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Hosting;

/// <summary>
/// Runs the engine with no display: a renderer that draws nothing, scripted input, a stand-in window and a
/// fixed frame step, as fast as the machine allows. Tests and benchmarks drive it frame by frame (through
/// the shared headless game in tests/Reelfront.Testing); the executable runs it with --headless. Use it on the thread that created it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _temporaryDataDirectory;
    private IEngineApp? _app;
    private bool _stopped;
    private bool _disposed;

    public HeadlessHost(HostOptions? options = null)
    {
        options ??= new HostOptions();
        if (string.IsNullOrWhiteSpace(options.DataDirectory))
        {
            _temporaryDataDirectory = Path.Combine(Path.GetTempPath(), "reelfront-" + Guid.NewGuid().ToString("N"));
            options = options with { DataDirectory = _temporaryDataDirectory };
        }
        Directory.CreateDirectory(options.DataDirectory!);

        Options = options with { Headless = true };
        FrameStep = options.FixedFrameStep is > 0f and var step && float.IsFinite(step)
            ? step
            : HostOptions.DefaultFrameStep;
        Loop = new EngineLoop(options.Seed) { Renderer = Renderer, Input = Input, Window = Window };
    }

    public HostOptions Options { get; }
    public EngineLoop Loop { get; }
    public NullRenderer Renderer { get; } = new();
    public ScriptedInput Input { get; } = new();
    public HeadlessWindow Window { get; } = new();

    /// <summary>Seconds each frame advances the clocks.</summary>
    public float FrameStep { get; }

    public string DataDirectory => Options.DataDirectory!;

    public long FramesRun => Loop.Time.FrameCount;

    /// <summary>Starts the app once; frames run after this drive it.</summary>
    public void Start(IEngineApp app)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_app is not null)
            throw new InvalidOperationException("The host has already started an app.");
        _app = app;
        app.Start(Loop, Options);
    }

    /// <summary>Runs one frame: focus from the stand-in window, update, draw.</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        Loop.NotifyFocus(Window.IsFocused);
        Loop.Tick(FrameStep);
        Loop.Draw(_app?.ClearColor ?? Color.Black);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            Step();
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame and after the last),
    /// at most <paramref name="maxFrames"/>; false when the budget ran out first.
    /// </summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Starts the app and runs <see cref="HostOptions.Frames"/> frames, or until the window is asked to close
    /// or <paramref name="stop"/> fires (Ctrl+C), then stops it. Returns the process exit code.
    /// </summary>
    public int Run(IEngineApp app, CancellationToken stop = default)
    {
        Start(app);
        while (Options.Frames is not { } frames || FramesRun < frames)
        {
            if (Window.CloseRequested || stop.IsCancellationRequested)
                break;
            Step();
        }
        StopApp();
        Log.Info($"HeadlessHost - ran {FramesRun} frames");
        return app.ExitCode;
    }

    private void StopApp()
    {
        if (_app is null || _stopped)
            return;
        _stopped = true;
        _app.Stop();
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        try
        {
            StopApp();
        }
        finally
        {
            _disposed = true;
            Loop.Dispose();
            DeleteTemporaryDataDirectory();
        }
    }

    private void DeleteTemporaryDataDirectory()
    {
        if (_temporaryDataDirectory is null || !Directory.Exists(_temporaryDataDirectory))
            return;
        try
        {
            Directory.Delete(_temporaryDataDirectory, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"HeadlessHost - could not delete the temporary data folder '{_temporaryDataDirectory}': {e.Message}");
        }
    }
}
