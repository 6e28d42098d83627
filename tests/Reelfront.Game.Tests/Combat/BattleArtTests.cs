/*
 * Checks that a failed painting leaves nothing behind under its key, so a later request paints
 * again. The host settings are process-wide, so Dispose resets them before the folder goes.
 */
using Reelfront.Engine.Rendering;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.Services;
using Reelfront.Game.Tests.Support;
using Reelfront.Testing;

namespace Reelfront.Game.Tests.Combat;

[Collection(GameCollection.Name)]
public sealed class BattleArtTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        GameHostSettings.ResetToEnvironment();
        _folder.Dispose();
    }

    [Fact]
    public void A_picture_whose_painting_failed_is_painted_again_when_next_asked_for()
    {
        // Pictures are kept for the process by key: a key of this test's own.
        var key = $"battle/test-icon-{Guid.NewGuid():N}";
        var settings = GameHostSettings.FromEnvironment(_folder.Path);
        // Without a data folder the painting throws an ArgumentException or a type derived from
        // it; the same key is then asked for with good settings.
        GameHostSettings.Current = settings with { DataFolder = null! };
        Assert.ThrowsAny<ArgumentException>(() => new BattleArt(new SpriteLibrary(new NullRenderer())).CurrencyIcon(key));

        GameHostSettings.Current = settings;
        var icon = new BattleArt(new SpriteLibrary(new NullRenderer())).CurrencyIcon(key);

        Assert.Equal(key, icon.Name);
    }
}
