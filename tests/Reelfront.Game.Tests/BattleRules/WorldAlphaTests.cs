using Reelfront.Engine;
using Reelfront.Engine.Rendering;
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

    [Theory]
    [InlineData(0.4f, 0.4f, (byte)102)]  // a fade held: set again every frame
    [InlineData(1f, 1f, (byte)255)]      // held at full, as a reset pooled unit is
    [InlineData(0.4f, 1f, (byte)255)]    // back from a fade
    public void Colours_follow_the_alpha_held_or_changed_with_each_drawable_kept(float first, float then, byte expected)
    {
        using var loop = new EngineLoop(seed: 1);
        var figure = loop.Scene.Create("Figure");
        // A drawable made with a see-through colour takes the alpha's at the first set, even at full.
        var body = figure.AddComponent(new SpriteRenderer { Color = new Color(10, 20, 30, 7) });
        var alpha = figure.AddComponent<WorldAlpha>();

        alpha.Alpha = first;
        var added = figure.AddComponent(new SpriteRenderer { Color = new Color(40, 50, 60, 9) });
        for (var frame = 0; frame < 3; frame++)
            alpha.Alpha = then;

        Assert.Equal(new Color(10, 20, 30, expected), body.Color);
        Assert.Equal(new Color(40, 50, 60, expected), added.Color);
    }
}
