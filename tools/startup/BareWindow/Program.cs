using Raylib_cs;

// bare-window [--frames N] [--width W --height H]: opens a window, draws one full-window texture every frame at
// 60 frames a second, prints when its first frame was shown (unix ms, as the game's start-up clock logs it) and
// quits after N frames (default 120; 0 runs until the window closes).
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
Raylib.InitWindow(width, height, "bare window");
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
        // The wall clock, as the script that starts this reads it: the two are set against each other.
#pragma warning disable RS0030
        Console.WriteLine($"bare-window - first frame shown at {DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} unix ms");
#pragma warning restore RS0030
    }
}

Raylib.UnloadTexture(texture);
Raylib.CloseWindow();
return 0;
