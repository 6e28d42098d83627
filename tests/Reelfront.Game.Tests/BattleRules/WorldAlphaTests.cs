using Reelfront.Engine;
using Reelfront.Engine.World;
using Reelfront.Game.Battle.Views;

namespace Reelfront.Game.Tests.BattleRules;

public sealed class WorldAlphaTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drawable_added_after_its_object_woke_fades_with_the_others(bool fadedBefore)
    {
        using var loop = new EngineLoop(seed: 1);
        var figure = loop.Scene.Create("Figure");
        var body = figure.AddComponent(new SpriteRenderer());
        var alpha = figure.AddComponent<WorldAlpha>();
        if (fadedBefore)
            alpha.Alpha = 0.5f;

        var added = figure.AddComponent(new SpriteRenderer());
        alpha.Alpha = 0f;

        Assert.Equal((0, 0), (body.Color.A, added.Color.A));
    }
}
