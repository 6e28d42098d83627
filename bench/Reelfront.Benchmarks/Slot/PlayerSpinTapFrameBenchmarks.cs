using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;

namespace Reelfront.Benchmarks.Slot;

/// <summary>
/// A spin's frame as a player spins, against an idle lobby frame, in the booted game with its player file on disk:
/// between two measured frames a <see cref="TappingSpinPlayer"/> plays on (untimed) until the last spin's reels stand
/// still and its result is paid out, an offer that showed is picked and no popup is open, in a battle (a battle that
/// ended is closed and the next one started with a tap). <see cref="PlayerSpinTapFrame"/> is the frame of the click on
/// the spin button; <see cref="PlayerSpinIdleFrame"/> is a frame of the same moment with no click, its player having
/// spun as often; <see cref="PlayerSpinLandingFrame"/> is the frame the tapped spin's reels stand still in and its
/// result is paid out, its tap and the reels' run before it untimed; <see cref="PlayerSkillOfferLandingFrame"/> is such a
/// frame for a spin that is the battle's third, sixth, … and so opens the offer of skills as it lands. What the player
/// did and how many frames the reels took to stand still are written to the log at the end.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(OneFrameAnIteration))]
public class PlayerSpinTapFrameBenchmarks
{
    // Each measured frame needs the player's untimed frames before it, so one frame an iteration; enough warm-up for
    // the code to be fully compiled. No forced collection between the set-up's frames and the measured one: a
    // player's frame follows other frames. The JIT runs as in the game's Release builds (see GameJitJobAttribute): with
    // tiered PGO the code a spin reaches once still moves between tiers thousands of taps in. The smoke run only
    // proves each benchmark runs.
    private sealed class OneFrameAnIteration : ManualConfig
    {
        public OneFrameAnIteration()
        {
            var job = Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithGcForce(false)
                .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_TieredPGO", "0"));
            AddJob((SmokeRun.IsOn ? job : job.WithWarmupCount(100).WithIterationCount(200)).AsMutator());
        }
    }

    /// <summary>About the frames from a tap to the next: the reels' run and the player's look at the result.</summary>
    private const int FramesOfASpin = 115;

    private Lobby.BootedLobby _lobby = null!;
    private TappingSpinPlayer _player = null!;
    private int _spinsBeforeTheFrame;
    private System.Numerics.Vector2 _spinButton;
    private int _framesToLanding;
    private int _landingsBeforeTheFrame;
    private int _landings;
    private int _offersOnTheFrame;

    [GlobalSetup(Targets = [nameof(LobbyIdleFrame), nameof(PlayerSpinTapFrame), nameof(PlayerSpinIdleFrame)])]
    public void Setup()
    {
        _lobby = Lobby.BootedLobby.SettledWithSpins();
        _player = new TappingSpinPlayer(_lobby);
    }

    // Only the landing cases play a spin here to learn its reels' frames: the lobby's frame stays a lobby's.
    [GlobalSetup(Targets = [nameof(PlayerSpinLandingFrame), nameof(PlayerSkillOfferLandingFrame)])]
    public void SetupAfterOneSpin()
    {
        Setup();
        _player.PlayUntilReadyToSpinInBattle();
        _player.SpinAndPlayOn();
        _framesToLanding = _player.ReelFrames[^1];
    }

    // As many frames before it as the spin cases play between two measured frames: a frame measured after only a
    // few costs several times one measured after many, whatever it does.
    [IterationSetup(Target = nameof(LobbyIdleFrame))]
    public void InTheLobby()
    {
        for (var i = 0; i < FramesOfASpin; i++)
            _player.Frame();
    }

    [IterationSetup(Target = nameof(PlayerSpinTapFrame))]
    public void ReadyToSpin()
    {
        _player.PlayUntilReadyToSpinInBattle();
        _spinsBeforeTheFrame = _player.SpinsStarted;
        _spinButton = TappingSpinPlayer.SpinButtonPoint();
    }

    [IterationCleanup(Target = nameof(PlayerSpinTapFrame))]
    public void SpunOnTheFrame()
    {
        if (_player.SpinsStarted != _spinsBeforeTheFrame + 1)
            throw new InvalidOperationException("The measured click did not start a spin.");
    }

    // The idle frame's player spins between the measured frames as the tapping one does.
    [IterationSetup(Target = nameof(PlayerSpinIdleFrame))]
    public void SpunAndReadyAgain()
    {
        _player.PlayUntilReadyToSpinInBattle();
        _player.SpinAndPlayOn();
    }

    // The reels of every spin stand still the same number of frames after its tap.
    [IterationSetup(Target = nameof(PlayerSpinLandingFrame))]
    public void TappedAndAboutToLand()
    {
        _player.PlayUntilReadyToSpinInBattle();
        _player.ClickAt(TappingSpinPlayer.SpinButtonPoint());
        for (var i = 0; i < _framesToLanding; i++)
            _player.Frame();
        _landingsBeforeTheFrame = _player.SpinsCompleted;
    }

    [IterationCleanup(Target = nameof(PlayerSpinLandingFrame))]
    public void LandedOnTheFrame()
    {
        if (_player.SpinsCompleted != _landingsBeforeTheFrame + 1)
            throw new InvalidOperationException("The measured frame was not the one the reels stood still in.");
    }

    // The spin tapped is one whose landing is due to offer skills. A battle that ends while its reels run offers
    // nothing (a few landings in a hundred): the log says on how many measured frames the offer opened.
    [IterationSetup(Target = nameof(PlayerSkillOfferLandingFrame))]
    public void TappedAndAboutToOffer()
    {
        _player.PlayUntilReadyToSpinInBattle();
        while (!TappingSpinPlayer.NextLandingOffersSkills)
            _player.SpinAndPlayOn();
        TappedAndAboutToLand();
    }

    [IterationCleanup(Target = nameof(PlayerSkillOfferLandingFrame))]
    public void LandedAndOffered()
    {
        LandedOnTheFrame();
        _landings++;
        if (TappingSpinPlayer.OfferShown)
            _offersOnTheFrame++;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// The player: " + _player.Summary + ".");
        if (_landings > 0)
            Console.WriteLine($"// The skill offer opened on {_offersOnTheFrame} of {_landings} measured landings.");
        _player.Dispose();
        _lobby.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void LobbyIdleFrame() => _player.Frame();

    [Benchmark]
    public void PlayerSpinTapFrame()
    {
        _player.ClickAt(_spinButton);
        _player.Frame();
    }

    [Benchmark]
    public void PlayerSpinIdleFrame() => _player.Frame();

    [Benchmark]
    public void PlayerSpinLandingFrame() => _player.Frame();

    [Benchmark]
    public void PlayerSkillOfferLandingFrame() => _player.Frame();
}
