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
/// frame for a spin that is the battle's third, sixth, … and so opens the offer of skills as it lands.
/// <see cref="PlayerSpinHeldReleaseFrame"/> is the frame a click held as a player's mouse holds it is let go in, the
/// spin's start, its press <see cref="HeldClickFrames"/> frames before it untimed. What the player did and how many
/// frames the reels took to stand still are written to the log at the end. The tap, idle and landing frames are measured
/// again each after a display refresh's wait (<see cref="DisplayRefresh"/>), as a window runs them.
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

    /// <summary>Frames from a held click's press to its release: a player's click at 60 fps lasts about 4–8.</summary>
    private const int HeldClickFrames = 5;

    private int _clicksAtABattlesEnd;

    [GlobalSetup(Target = nameof(LobbyIdleFrame))]
    public void Setup()
    {
        _lobby = Lobby.BootedLobby.SettledWithSpins();
        _player = new TappingSpinPlayer(_lobby);
    }

    // A warm-up count alone measured the spin's code before it settled: a hundred taps in, the runtime was still
    // compiling hundreds of methods per hundred taps, and the tap frame cost half as much again as a settled game's.
    [GlobalSetup(Targets = [nameof(PlayerSpinTapFrame), nameof(PlayerSpinIdleFrame), nameof(PlayerSpinHeldReleaseFrame),
        nameof(PlayerSpinTapFrameAfterARefresh), nameof(PlayerSpinIdleFrameAfterARefresh)])]
    public void SetupFullyCompiled()
    {
        Setup();
        if (SmokeRun.IsOn)
            return;
        FullyCompiled.PlayUntil(() =>
        {
            ReadyAndPressed();
            PlayerSpinHeldReleaseFrame();
            _player.PlayUntilReadyToSpinInBattle();
            _player.SpinAndPlayOn();
        });
    }

    // Only the landing cases play a spin here to learn its reels' frames: the lobby's frame stays a lobby's. They are
    // measured on fully compiled code too, as the spin cases are.
    [GlobalSetup(Targets = [nameof(PlayerSpinLandingFrame), nameof(PlayerSkillOfferLandingFrame),
        nameof(PlayerSpinLandingFrameAfterARefresh), nameof(PlayerSkillOfferLandingFrameAfterARefresh)])]
    public void SetupAfterOneSpin()
    {
        Setup();
        _player.PlayUntilReadyToSpinInBattle();
        _player.SpinAndPlayOn();
        _framesToLanding = _player.ReelFrames[^1];
        if (SmokeRun.IsOn)
            return;
        // A round lands one spin of each kind the two cases measure, its tap and reels' run as their set-up plays them.
        FullyCompiled.PlayUntil(() =>
        {
            TappedAndAboutToLand();
            PlayerSpinLandingFrame();
            LandedOnTheFrame();
            TappedAndAboutToOffer();
            PlayerSkillOfferLandingFrame();
            LandedOnTheFrame();
        });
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
        _spinButton = _player.SpinButtonPoint();
    }

    [IterationSetup(Target = nameof(PlayerSpinHeldReleaseFrame))]
    public void ReadyAndPressed()
    {
        while (true)
        {
            ReadyToSpin();
            _player.PressAt(_spinButton);
            for (var i = 0; i < HeldClickFrames; i++)
                _player.Frame();
            if (!_player.IsSpinButtonHeld || _player.SpinsStarted != _spinsBeforeTheFrame)
                throw new InvalidOperationException("The press did not hold the spin button, or spun before its release.");
            if (TappingSpinPlayer.IsInBattle)
                return;
            // The battle ended while the button was held: let go and press again in the next one.
            _player.Release();
            _player.Frame();
        }
    }

    // A battle can end in the very frame a click or a held click's release comes in (the click came before its end
    // could be seen): it spins nothing then, as the game means it. Such frames are counted in the log.
    [IterationCleanup(Targets = [nameof(PlayerSpinTapFrame), nameof(PlayerSpinTapFrameAfterARefresh), nameof(PlayerSpinHeldReleaseFrame)])]
    public void SpunOnTheFrame()
    {
        if (_player.SpinsStarted == _spinsBeforeTheFrame && !TappingSpinPlayer.IsInBattle)
            _clicksAtABattlesEnd++;
        else if (_player.SpinsStarted != _spinsBeforeTheFrame + 1)
            throw new InvalidOperationException($"The measured click did not start a spin: {TappingSpinPlayer.State}.");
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
        _player.ClickAt(_player.SpinButtonPoint());
        for (var i = 0; i < _framesToLanding; i++)
            _player.Frame();
        _landingsBeforeTheFrame = _player.SpinsCompleted;
    }

    [IterationCleanup(Targets = [nameof(PlayerSpinLandingFrame), nameof(PlayerSpinLandingFrameAfterARefresh)])]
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

    [IterationCleanup(Targets = [nameof(PlayerSkillOfferLandingFrame), nameof(PlayerSkillOfferLandingFrameAfterARefresh)])]
    public void LandedAndOffered()
    {
        LandedOnTheFrame();
        _landings++;
        if (TappingSpinPlayer.OfferShown)
            _offersOnTheFrame++;
    }

    // The same frames, each after a display refresh's wait, as a window runs them (see DisplayRefresh).
    [IterationSetup(Target = nameof(PlayerSpinTapFrameAfterARefresh))]
    public void ReadyToSpinAfterARefresh()
    {
        ReadyToSpin();
        DisplayRefresh.Wait();
    }

    [IterationSetup(Target = nameof(PlayerSpinIdleFrameAfterARefresh))]
    public void SpunAndReadyAgainAfterARefresh()
    {
        SpunAndReadyAgain();
        DisplayRefresh.Wait();
    }

    [IterationSetup(Target = nameof(PlayerSpinLandingFrameAfterARefresh))]
    public void AboutToLandAfterARefresh()
    {
        TappedAndAboutToLand();
        DisplayRefresh.Wait();
    }

    [IterationSetup(Target = nameof(PlayerSkillOfferLandingFrameAfterARefresh))]
    public void AboutToOfferAfterARefresh()
    {
        TappedAndAboutToOffer();
        DisplayRefresh.Wait();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Console.WriteLine("// The player: " + _player.Summary + ".");
        if (_clicksAtABattlesEnd > 0)
            Console.WriteLine($"// Clicks and held clicks' releases in the frame their battle ended in, spinning nothing: {_clicksAtABattlesEnd}.");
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
    public void PlayerSpinHeldReleaseFrame()
    {
        _player.Release();
        _player.Frame();
    }

    [Benchmark]
    public void PlayerSpinIdleFrame() => _player.Frame();

    [Benchmark]
    public void PlayerSpinLandingFrame() => _player.Frame();

    [Benchmark]
    public void PlayerSkillOfferLandingFrame() => _player.Frame();

    [Benchmark]
    public void PlayerSpinTapFrameAfterARefresh() => PlayerSpinTapFrame();

    [Benchmark]
    public void PlayerSpinIdleFrameAfterARefresh() => _player.Frame();

    [Benchmark]
    public void PlayerSpinLandingFrameAfterARefresh() => _player.Frame();

    [Benchmark]
    public void PlayerSkillOfferLandingFrameAfterARefresh() => _player.Frame();
}
