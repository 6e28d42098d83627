using System.Runtime.InteropServices;
using Reelfront.Engine.Hosting;
using Reelfront.Engine.Raylib;
using Reelfront.Engine.Storage;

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
if (Reelfront.Engine.Logging.LogLevelSetting.Refusal(Environment.GetEnvironmentVariable(Reelfront.Engine.Logging.LogLevelSetting.Variable)) is { } badLogLevel)
{
    Console.Error.WriteLine($"reelfront: {badLogLevel}");
    return 2;
}
if (DisplayCheck.Refusal(options.Headless) is { } noDisplay)
{
    Console.Error.WriteLine($"reelfront: {noDisplay}");
    return 2;
}

// The display check loads the OpenGL driver, which takes a while: it runs while the game gets ready.
using var displayProbe = options.Headless ? null : DisplayProbe.Start();

var dataDirectory = DataFolder.Resolve(options.DataDirectory);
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

StartupProfile.Start(dataDirectory);
using var logFile = Reelfront.Desktop.LogFiles.Start(dataDirectory);

// Ctrl+C and SIGTERM end the run after the current frame, as closing the window does. Stopping saves nothing:
// the game writes the player's file when it changes the player's data.
using var stop = new CancellationTokenSource();
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, StopGracefully);
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopGracefully);
void StopGracefully(PosixSignalContext signal)
{
    signal.Cancel = true;
    stop.Cancel();
}

var app = new Reelfront.Desktop.GameApp(stop.Cancel);
app.Prepare(options);
if (options.Headless)
{
    using var host = new HeadlessHost(options);
    return host.Run(app, stop.Token);
}
try
{
    return RaylibHost.Run(options, app, displayProbe, stop.Token);
}
catch (WindowOpenException e)
{
    Console.Error.WriteLine($"reelfront: cannot open the window: {e.Message}");
    return 2;
}
