using System.Runtime.InteropServices;
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Logging;
using Reelfront.Engine.Raylib;
using Reelfront.Engine.Storage;

StartupPhases.Mark(StartupPhases.Phase.MainEntered);
// The display check loads the OpenGL driver, the longest part of opening a window: unless the flags ask for no window,
// it runs while the flags are read and the game gets ready. Every way out waits for it to end.
using var displayProbe = MayOpenWindow(args) ? DisplayProbe.Start() : null;
// The window's thread allocates its buffers and textures from memory a worker faults in meanwhile.
if (displayProbe is not null)
{
    UploadHeap.Reserve();
    RaylibHost.WarmUp();
    // The features, the shell and the first frames are made of the game's and the engine's types: loaded meanwhile.
    TypeLoadWarmUp.Start(2, typeof(Reelfront.Game.Game).Assembly, typeof(Reelfront.Engine.EngineLoop).Assembly);
}

// Parse the flags, pick a host, run.
var parsed = CommandLine.Parse(args);
switch (parsed.Action)
{
    case CommandLineAction.Refuse:
        Console.Error.WriteLine($"reelfront: {parsed.Error}");
        Console.Error.WriteLine(CommandLine.Usage);
        return 2;
    case CommandLineAction.ShowHelp:
        Console.WriteLine(CommandLine.Usage);
        return 0;
    case CommandLineAction.CheckScreenshot or CommandLineAction.CheckBars:
        var (ok, message) = parsed.Action == CommandLineAction.CheckBars
            ? Screenshots.CheckBars(parsed.CheckScreenshotPath!)
            : Screenshots.Check(parsed.CheckScreenshotPath!);
        (ok ? Console.Out : Console.Error).WriteLine(message);
        return ok ? 0 : 1;
}

var options = parsed.Options;
if (Reelfront.Game.Services.EnvironmentCheck.Refusal(Environment.GetEnvironmentVariable) is { } badVariable)
{
    Console.Error.WriteLine($"reelfront: {badVariable}");
    return 2;
}
if (options.ScreenshotPath is { } screenshot && Screenshots.TargetProblem(screenshot) is { } badScreenshot)
{
    Console.Error.WriteLine($"reelfront: {badScreenshot}");
    return 1;
}
if (DisplayCheck.Refusal(options.Headless) is { } noDisplay)
{
    Console.Error.WriteLine($"reelfront: {noDisplay}");
    return 2;
}

if (!DataFolder.TryResolve(options.DataDirectory, null, out var dataDirectory, out var noFolder))
{
    Console.Error.WriteLine($"reelfront: {noFolder}");
    return 2;
}
try
{
    Directory.CreateDirectory(dataDirectory);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"reelfront: cannot use the data folder '{dataDirectory}': {e.Message}");
    return 2;
}
options = options with { DataDirectory = dataDirectory };

// One run per data folder: a second copy would write over this one's saves.
const int FolderInUseExitCode = 4;
using var folderLock = DataFolderLock.TryTake(dataDirectory, out var lockProblem);
if (folderLock is null)
{
    Console.Error.WriteLine($"reelfront: {lockProblem}");
    return FolderInUseExitCode;
}

StartupProfile.Start(dataDirectory);
using var logFile = Reelfront.Desktop.LogFiles.Start(dataDirectory);

// Ctrl+C and SIGTERM end the run after the current frame, as closing the window does; the end of the run writes
// what the last frame saved.
using var stop = new CancellationTokenSource();
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopGracefully);
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopGracefully);
void StopGracefully(PosixSignalContext signal)
{
    signal.Cancel = true;
    stop.Cancel();
}

var app = new Reelfront.Desktop.GameApp(stop.Cancel, logFile);
app.Prepare(options);
const int StoppedOnErrorExitCode = 5;
try
{
    if (options.Headless)
    {
        using var host = new HeadlessHost(options);
        return host.Run(app, stop.Token);
    }
    return RaylibHost.Run(options, app, displayProbe, stop.Token);
}
catch (WindowOpenException e)
{
    Console.Error.WriteLine($"reelfront: cannot open the window: {e.Message}");
    return 2;
}
catch (Exception e)
{
    // Caught, not left unhandled: an unhandled exception ends the process without running the hosts' clean-up, and
    // with it the last writes of the player's files.
    Log.Exception(e, "reelfront - the run stopped on an error");
    Console.Error.WriteLine($"reelfront: the game stopped on an error: {e.Message} (the log in the data folder has the details)");
    return StoppedOnErrorExitCode;
}

// Whether the run may open a window. A flag's value that reads like one of these flags only loses the early start: the
// window then checks the display itself. A plain loop: LINQ's assembly would be loaded just for this, before the check
// has started.
static bool MayOpenWindow(string[] args)
{
    foreach (var arg in args)
    {
        if (arg is "--headless" or "--help" or "-h" or "--check-screenshot" or "--check-bars")
            return false;
    }
    return true;
}
