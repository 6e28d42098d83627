namespace Reelfront.Engine.Hosting;

/// <summary>How a host runs the engine: the values behind the executable's flags.</summary>
public sealed record HostOptions
{
    /// <summary>The frame step of a headless run unless <see cref="FixedFrameStep"/> says otherwise.</summary>
    public const float DefaultFrameStep = 1f / 60f;

    /// <summary>Run without a window: nothing is drawn, input is scripted.</summary>
    public bool Headless { get; init; }

    /// <summary>The developer switch (--dev): the game's debug console, cheats and balance simulator.</summary>
    public bool DeveloperTools { get; init; }

    /// <summary>Frames to run before the host stops; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Seed of the engine's random source; null picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>
    /// The player's data folder. The desktop resolves it (flag, environment, platform folder) before a host starts;
    /// a headless host given none makes a temporary one.
    /// </summary>
    public string? DataDirectory { get; init; }

    /// <summary>Where the last frame is written as a PNG when the run ends; null writes nothing.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Seconds every frame advances the clocks. Null means the measured frame time in a window and
    /// <see cref="DefaultFrameStep"/> headless.
    /// </summary>
    public float? FixedFrameStep { get; init; }

    /// <summary>Taps laid over the window's input (see <see cref="Input.TappingInput"/>); a run with taps steps its clocks by <see cref="DefaultFrameStep"/> unless told otherwise, so each tap falls on the same moment of play.</summary>
    public IReadOnlyList<Input.ScriptedTap> Taps { get; init; } = [];
}
