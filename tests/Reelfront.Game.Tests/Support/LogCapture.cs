using Reelfront.Engine.Logging;

namespace Reelfront.Game.Tests.Support;

/// <summary>Captures log lines written on any thread while it is alive; assert with fragments only.</summary>
public sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.AddSink(Sink);

    public MemoryLogSink Sink { get; } = new();

    public void Dispose() => Log.RemoveSink(Sink);
}
