using Raylib_cs;

// bare-window [--frames N] [--width W --height H]: opens a window, draws one full-window texture every frame at
// 60 frames a second, prints when its first frame was shown (unix ms, as the game's start-up clock logs it) and
// quits after N frames (default 120; 0 runs until the window closes). It also prints when Main began and when the
// window opened, as the game logs its start-up's phases.

// The wall clock, as the script that starts this reads it: the two are set against each other.
#pragma warning disable RS0030
static double UnixMs() => (DateTimeOffset.UtcNow - DateTimeOffset.UnixEpoch).TotalMilliseconds;
#pragma warning restore RS0030
var mainEntered = UnixMs();

var frames = 120;
var width = 540;
var height = 960;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--frames": frames = value; break;
        case "--width": width = value; break;
        case "--height": height = value; break;
        default:
            Console.Error.WriteLine($"bare-window: unknown flag {args[i]}");
            return 2;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
var windowOpening = UnixMs();
Raylib.InitWindow(width, height, "bare window");
var windowOpened = UnixMs();
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("bare-window: the window did not open");
    return 1;
}
Raylib.SetTargetFPS(60);
var image = Raylib.GenImageGradientLinear(width, height, 0, Color.SkyBlue, Color.DarkBlue);
var texture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);

for (var frame = 1; frames == 0 || frame <= frames; frame++)
{
    if (Raylib.WindowShouldClose())
        break;
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.DrawTexture(texture, 0, 0, Color.White);
    Raylib.EndDrawing();
    if (frame == 1)
    {
        var shown = UnixMs();
        Console.WriteLine($"bare-window - first frame shown at {(long)shown} unix ms");
        Console.WriteLine(FormattableString.Invariant(
            $"bare-window - phases (unix ms): main {mainEntered:0.0}, window opening {windowOpening:0.0}, window opened {windowOpened:0.0}, first frame shown {shown:0.0}"));
    }
}

Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
return 0;
