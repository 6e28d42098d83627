using System.Numerics;
using Reelfront.Engine;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Slot.Views;

namespace Reelfront.Game.Tests.Slot;

/// <summary>Sparks take the numbers they would have drawn on the spot, however many were drawn ahead of the win.</summary>
public sealed class SlotWinParticlesTests
{
    private static (EngineLoop Loop, SlotWinParticles Particles, GameObject Symbol) Machine(bool drawsAhead, bool aimsLater = true)
    {
        var loop = new EngineLoop(seed: 1);
        var frame = loop.Scene.Create("Root").CreateUiChild("Frame");
        frame.Rect().Place(Anchors.Center, Vector2.Zero, new Vector2(900, 600));
        var particles = frame.CreateUiChild("WinParticles").AddComponent(new SlotWinParticles { DrawsAhead = drawsAhead, AimsLater = aimsLater });
        particles.GameObject.Rect().Stretch();
        var symbol = frame.CreateUiChild("Symbol");
        symbol.Rect().Place(Anchors.Center, new Vector2(120, 40), new Vector2(200, 200));
        return (loop, particles, symbol);
    }

    // A landing's throws: a burst from each winning reel, the win's shower and a jackpot's.
    private static void Win(SlotWinParticles particles, GameObject symbol, int reels)
    {
        for (var i = 0; i < reels; i++)
            particles.BurstAt(symbol);
        particles.Celebrate();
        particles.Celebrate(80);
    }

    [Theory]
    [InlineData(0, 1)]   // nothing drawn ahead yet
    [InlineData(2, 3)]   // fewer steps ahead than the win takes
    [InlineData(40, 3)]  // as many ahead as are kept
    [InlineData(40, 0)]  // only the showers
    public void Wins_throw_the_sparks_they_would_draw_on_the_spot(int framesBefore, int reels)
    {
        var (spotLoop, onTheSpot, spotSymbol) = Machine(drawsAhead: false);
        var (aheadLoop, drawnAhead, aheadSymbol) = Machine(drawsAhead: true);
        using (spotLoop)
        using (aheadLoop)
        {
            for (var i = 0; i < framesBefore; i++)
            {
                spotLoop.Tick(1f / 60f);
                aheadLoop.Tick(1f / 60f);
            }
            // A second win after the first's sparks are gone, the steps it took drawn ahead again in between.
            for (var win = 0; win < 2; win++)
            {
                Win(onTheSpot, spotSymbol, reels);
                Win(drawnAhead, aheadSymbol, reels);
                Assert.NotEqual(0, drawnAhead.ParticleCount);
                Assert.Equal(onTheSpot.ParticleCount, drawnAhead.ParticleCount);
                for (var i = 0; i < onTheSpot.ParticleCount; i++)
                    Assert.Equal(onTheSpot.SparkAt(i), drawnAhead.SparkAt(i));
                for (var i = 0; i < 120; i++)
                {
                    spotLoop.Tick(1f / 60f);
                    aheadLoop.Tick(1f / 60f);
                }
                Assert.Equal(0, drawnAhead.ParticleCount);
            }
        }
    }

    // A spark's velocity is worked out at its first step: its path must be the one it took when aimed as thrown.
    [Fact]
    public void Sparks_aimed_at_their_first_step_fly_as_those_aimed_when_thrown()
    {
        var (onTheSpotLoop, onTheSpot, spotSymbol) = Machine(drawsAhead: true, aimsLater: false);
        var (laterLoop, later, laterSymbol) = Machine(drawsAhead: true);
        using (onTheSpotLoop)
        using (laterLoop)
        {
            for (var i = 0; i < 3; i++)
            {
                onTheSpotLoop.Tick(1f / 60f);
                laterLoop.Tick(1f / 60f);
            }
            Win(onTheSpot, spotSymbol, reels: 3);
            Win(later, laterSymbol, reels: 3);
            for (var frame = 0; frame < 40; frame++)
            {
                onTheSpotLoop.Tick(1f / 60f);
                laterLoop.Tick(1f / 60f);
                Assert.Equal(onTheSpot.ParticleCount, later.ParticleCount);
                for (var i = 0; i < later.ParticleCount; i++)
                    Assert.Equal(onTheSpot.SparkAt(i), later.SparkAt(i));
                // More thrown while the first are in the air, as a jackpot's shower follows a win's.
                if (frame == 5)
                {
                    onTheSpot.Celebrate(20);
                    later.Celebrate(20);
                }
            }
            Assert.NotEqual(0, later.ParticleCount);
        }
    }
}
