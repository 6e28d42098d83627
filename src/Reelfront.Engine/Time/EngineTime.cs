namespace Reelfront.Engine.Time;

/// <summary>
/// The engine's clocks, advanced once per frame by the loop. Game time follows <see cref="TimeScale"/>;
/// real time does not.
/// </summary>
public sealed class EngineTime
{
    private float _timeScale = 1f;

    /// <summary>The process-wide factor by which game time runs against real time. Negative values are taken as 0.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the previous frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start (game time).</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start, whatever the time scale.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; the first frame is frame 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Frames a second the host holds the loop to; 0 lets frames follow one another as fast as they are made.</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal void Advance(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f) || !float.IsFinite(unscaledDelta))
            unscaledDelta = 0f;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        RealtimeSinceStartup += unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
    }
}
