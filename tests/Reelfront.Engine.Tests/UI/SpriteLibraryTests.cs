/*
 * Tests how SpriteLibrary finds sprites by key: Get throws for an unknown key and names it, while
 * GetOrFallback returns the shared placeholder and logs. The second test listens through a sink on
 * the static Log, so it has to take the sink off again even when an assert fails.
 */
using Reelfront.Engine.Logging;
using Reelfront.Engine.Rendering;

namespace Reelfront.Engine.Tests.UI;

public class SpriteLibraryTests
{
    [Fact]
    public void Sprites_are_found_by_key_and_a_missing_key_says_which()
    {
        var library = new SpriteLibrary(new NullRenderer());
        var panel = library.Register("panel_rounded", new PixelImage(64, 64), SpriteBorder.All(16));

        Assert.Same(panel, library.Get("panel_rounded"));
        Assert.True(panel.IsSliced);
        var error = Assert.Throws<KeyNotFoundException>(() => library.Get("panel_square"));
        Assert.Contains("'panel_square'", error.Message);
    }

    [Fact]
    public void A_missing_key_can_fall_back_to_the_placeholder_logging_the_first_miss()
    {
        var library = new SpriteLibrary(new NullRenderer());
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var first = library.GetOrFallback("icon_missing_for_test");
            var second = library.GetOrFallback("icon_missing_for_test");
            Assert.Same(library.Fallback, first);
            Assert.Same(first, second);
        }
        finally
        {
            Log.RemoveSink(sink);
        }

        // Two misses of one key leave one entry. Filtering by the key keeps other messages out of
        // the count.
        Assert.Single(sink.Entries, e => e.Message.Contains("'icon_missing_for_test'", StringComparison.Ordinal));
    }
}
