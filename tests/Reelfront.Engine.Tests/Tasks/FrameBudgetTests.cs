using Reelfront.Engine.Tasks;

namespace Reelfront.Engine.Tests.Tasks;

public class FrameBudgetTests
{
    // A budget of nothing is spent the moment a frame begins, as any budget is in a frame that has run long.
    private static readonly FrameBudget Nothing = new(0);

    private static bool? SpentDuringAFrame(EngineLoop loop)
    {
        bool? spent = null;
        async Task Probe()
        {
            await EngineTasks.NextFrame();
            spent = Nothing.IsSpent;
        }

        Probe().Forget();
        loop.Tick(0.1f);
        return spent;
    }

    [Fact]
    public void A_long_frame_spends_the_budget_on_a_loop_that_follows_the_wall_clock()
    {
        using var loop = new EngineLoop(seed: 1) { FollowsWallClock = true };

        Assert.True(SpentDuringAFrame(loop));
    }

    [Fact]
    public void A_fixed_step_loop_never_spends_the_budget_so_its_frames_do_not_hang_on_the_machine_s_speed()
    {
        using var loop = new EngineLoop(seed: 1);

        Assert.False(SpentDuringAFrame(loop));
    }
}
