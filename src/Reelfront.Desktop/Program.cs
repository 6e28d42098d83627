// Placeholder entry point until the desktop host lands.
using Reelfront.Engine;

using var loop = new EngineLoop();
for (var i = 0; i < 3; i++)
    loop.Tick(1f / 60f);
Console.WriteLine($"Reelfront: {loop.Time.FrameCount} frames run headless.");
