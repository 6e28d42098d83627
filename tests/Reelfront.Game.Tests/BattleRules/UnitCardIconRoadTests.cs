/*
 * Checks that an evolution change gives unit cards freshly made pictures and that a card's tinted
 * images belong to the new one. The battle host is started and ticked until a card icon exists,
 * then one event is sent and the announcements it causes are compared with the cards on the scene.
 * The shared host is built per test and disposed after it.
 */
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle.Views.Cards;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Tests.Support;

namespace Reelfront.Game.Tests.BattleRules;

/// <summary>A card's picture made anew on an evolution change: announced by kind, and the card tints the new picture's images.</summary>
[Collection(GameCollection.Name)]
public sealed class UnitCardIconRoadTests : IDisposable
{
    private readonly BattleHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Climbs the parent chain up to the root; a transform counts as under itself, so an image on
    /// the picture's own object passes.
    /// </summary>
    private static bool IsUnder(Transform transform, Transform ancestor)
    {
        for (var t = transform; t is not null; t = t.Parent)
            if (t == ancestor)
                return true;
        return false;
    }

    [Fact]
    public void Each_card_takes_the_images_of_the_picture_announced_for_its_kind()
    {
        _host.StartBattle();
        Assert.True(_host.Game.TickUntil(() => _host.Game.FindOrNull<UnitCardIconComponentView>() is not null));
        var announced = new List<UnitCardHolderIconChangedEvent>();
        using var _ = _host.Hub.Subscribe<UnitCardHolderIconChangedEvent>(announced.Add);

        _host.Hub.Notify(new EvolutionDataChangedEvent());

        var icons = _host.Game.FindAll<UnitCardIconComponentView>();
        var providers = _host.Game.FindAll<UnitCardAssetsProvider>();
        // The subscription began after the cards were first built, so the list holds what this one
        // change caused: as many announcements as there are icons.
        Assert.Equal(icons.Count, announced.Count);
        Assert.NotEmpty(providers);
        foreach (var provider in providers)
        {
            var picture = announced.Last(e => e.UnitType == provider.Card.UnitType).NewIconObject;
            Assert.False(picture.IsDestroyed);
            Assert.NotEmpty(provider.UnitImages);
            Assert.All(provider.UnitImages, image => Assert.True(IsUnder(image.GameObject.Transform, picture.Transform),
                $"{provider.Card.UnitType}'s card tints an image of an older picture"));
        }
        // One child means the older picture left the holder; a second would show both on top of
        // each other.
        foreach (var icon in icons)
            Assert.Equal(1, icon.UnitHolder.ChildCount);
    }
}
