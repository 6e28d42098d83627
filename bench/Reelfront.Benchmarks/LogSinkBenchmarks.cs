using BenchmarkDotNet.Attributes;
using Reelfront.Engine.Logging;

namespace Reelfront.Benchmarks;

/// <summary>
/// One line of the log through the sinks the desktop game writes to (the log file, flushed once a frame, and the
/// console), as a lobby claim logs it; the file and the console here go nowhere, so only the line's own cost counts.
/// </summary>
[MemoryDiagnoser]
public class LogSinkBenchmarks
{
    private static readonly LogEntry ClaimLine = new(LogLevel.Info, "LobbyRewardsClaimController - claiming Coins 100");
    private FileLogSink _file = null!;
    private ConsoleLogSink _console = null!;
    private TextWriter _consoleOut = null!;

    [GlobalSetup]
    public void Setup()
    {
        _file = new FileLogSink(Stream.Null, "reelfront.log", flushEachLine: false);
        _consoleOut = Console.Out;
        Console.SetOut(TextWriter.Synchronized(new StreamWriter(Stream.Null) { AutoFlush = true }));
        _console = new ConsoleLogSink();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _file.Dispose();
        Console.SetOut(_consoleOut);
    }

    [Benchmark]
    public void FileLine() => _file.Write(ClaimLine);

    [Benchmark]
    public void ConsoleLine() => _console.Write(ClaimLine);
}
