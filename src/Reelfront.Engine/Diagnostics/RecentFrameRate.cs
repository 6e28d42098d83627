namespace Reelfront.Engine.Diagnostics;

/// <summary>
/// The frame rate over the last frames a host ran, from their measured durations: a run can say at its end how
/// smoothly its last seconds went (an idle screen measured from outside, a soak). Allocates nothing per frame.
/// </summary>
public sealed class RecentFrameRate
{
    private readonly float[] _durations;
    private int _next;
    private int _count;

    public RecentFrameRate(int frames = 600)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        _durations = new float[frames];
    }

    /// <summary>How many frames the figures cover: the last ones added, at most the capacity.</summary>
    public int Frames => _count;

    public void Add(float seconds)
    {
        _durations[_next] = seconds;
        _next = (_next + 1) % _durations.Length;
        if (_count < _durations.Length)
            _count++;
    }

    /// <summary>Frames per second over the frames covered; 0 before any frame took time.</summary>
    public double FramesPerSecond
    {
        get
        {
            double total = 0;
            for (var i = 0; i < _count; i++)
                total += _durations[i];
            return total > 0 ? _count / total : 0;
        }
    }

    /// <summary>The longest of the frames covered, in seconds.</summary>
    public float Longest
    {
        get
        {
            var longest = 0f;
            for (var i = 0; i < _count; i++)
                longest = MathF.Max(longest, _durations[i]);
            return longest;
        }
    }
}
