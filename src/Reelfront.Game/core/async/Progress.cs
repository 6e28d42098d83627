using Reelfront.Engine.Logging;

namespace Reelfront.Game.Core.Async;

/// <summary>One named action of a batch.</summary>
public readonly struct ProgressRequest(string name, Action action)
{
    public string Name { get; } = name;
    public Action Action { get; } = action;
}

/// <summary>One recorded failure of a batch.</summary>
public readonly struct ProgressFail(string name, Exception exception)
{
    public string Name { get; } = name;
    public Exception Exception { get; } = exception;
}

/// <summary>The outcome of a batch of named actions: how many ran, how many succeeded, and each failure.</summary>
public sealed class Progress(string? name)
{
    private readonly List<ProgressFail> failures = [];

    public string Name { get; } = name ?? string.Empty;

    public int TotalActions { get; set; }

    public int SuccessfulActions { get; set; }

    public IReadOnlyList<ProgressFail> Failures => failures;

    /// <summary>Runs one action; an error is logged and recorded, never raised.</summary>
    public void Execute(ProgressRequest request)
    {
        TotalActions++;
        try
        {
            request.Action();
            SuccessfulActions++;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            failures.Add(new ProgressFail(request.Name ?? string.Empty, e));
        }
    }
}
