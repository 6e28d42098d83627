using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Hosting;

/// <summary>
/// What a host runs: the game, or the boot scene until the game's start-up lands. A host calls
/// <see cref="Start"/> once, with its backends in place, before the first frame, and <see cref="Stop"/>
/// once after the last frame while the loop still exists.
/// </summary>
public interface IEngineApp
{
    void Start(EngineLoop loop, HostOptions options);

    void Stop() { }

    /// <summary>The process exit code the app asks for once it has stopped (0: all went well).</summary>
    int ExitCode => 0;

    /// <summary>The colour every frame is cleared to.</summary>
    Color ClearColor => new(18, 20, 38);
}
