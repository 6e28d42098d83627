/*
 * Measures redrawing reward cards whose contents change every time. Setup builds five looks that
 * share one icon, and three cards made of bare image and text components with no canvas, so no
 * frame is ticked and only the drawing call is measured. The running counter is kept between
 * offers, so each one carries on through the skill table where the last stopped.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Reelfront.Engine;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Characteristics;
using Reelfront.Game.Progression;
using Reelfront.Game.Progression.RogueLike;

namespace Reelfront.Benchmarks.UI;

/// <summary>
/// An offer's three cards drawn with the next three of five skills, as offer after offer draws them: the icon, the
/// name and the description with the skill's amount written into it.
/// </summary>
[MemoryDiagnoser]
public class SkillCardDrawBenchmarks
{
    private static readonly (string Name, string Template, int Amount)[] Skills =
    [
        ("Recruits", "{0} soldiers join now", 2),
        ("Thicker Shields", "Shields hold {0}% more", 20),
        ("Treasure", "+{0} coins", 30),
        ("Sharper Blades", "Attacks deal {0}% more damage", 15),
        ("Quick Feet", "Units move {0}% faster", 10),
    ];

    private EngineLoop _loop = null!;
    private RogueLikeCardLook[] _looks = null!;
    private readonly RogueLikeSkillView[] _cards = new RogueLikeSkillView[3];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _loop = new EngineLoop(seed: 7);
        var sprite = new SpriteLibrary(_loop.Renderer).Register("icon", new PixelImage(16, 16));
        _looks = Skills.Select(s => new RogueLikeCardLook(sprite, s.Name, RogueLikeSkillView.DescriptionFormat(s.Template), true)).ToArray();
        for (var i = 0; i < _cards.Length; i++)
            _cards[i] = new RogueLikeSkillView { SkillIcon = new Image(), SkillName = new Text(), SkillDescription = new Text() };
        // Twenty offers make 60 draws, so every card has already drawn every skill four times
        // before measuring starts.
        for (var i = 0; i < 20; i++)
            Offer();
    }

    [GlobalCleanup]
    public void Cleanup() => _loop.Dispose();

    [Benchmark]
    public void Offer()
    {
        for (var i = 0; i < _cards.Length; i++)
        {
            // Three cards step through five skills, so offers run 0,1,2 then 3,4,0 then 1,2,3. A
            // card therefore never gets the skill it showed in the offer before.
            var skill = _next++ % Skills.Length;
            _cards[i].SkillReward = new RogueLikeReward(Skills[skill].Amount, RogueLikeRewardType.Coins);
            _cards[i].Draw(_looks[skill]);
        }
    }
}
