/*
 * Builds one store section, a heading with a container for cards below it, and holds the grid
 * arithmetic shared with the window. Create makes the empty section, SetupSection fills in the
 * heading, PlaceCard positions each card inside ItemsContainer, and HeightFor tells the caller how
 * far down the next section begins.
 */
using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.Store.Config;

namespace Reelfront.Game.Store.Views;

/// <summary>A titled section of the store window; its cards stand in rows of three under the title.</summary>
public sealed class StoreSectionView : Component
{
    public const float TitleHeight = 72f;
    public const float CardGap = 24f;

    private Text _sectionTitle = null!;

    public GameObject ItemsContainer { get; private set; } = null!;

    public static StoreSectionView Create(GameObject parent, string name, float width)
    {
        var root = parent.CreateUiChild(name);
        var view = root.AddComponent(new StoreSectionView());
        view._sectionTitle = UiKit.Label(root, "Title", "", TypeSize.Heading, Palette.Text, bold: true, HorizontalAlignment.Left);
        view._sectionTitle.GameObject.Rect().Place(Anchors.TopLeft, new Vector2(Spacing.XS, 0), new Vector2(width, TitleHeight), new Vector2(0f, 0f));
        view.ItemsContainer = root.CreateUiChild("Items");
        view.ItemsContainer.Rect().Place(Anchors.TopLeft, new Vector2(0, TitleHeight), new Vector2(width, 10), new Vector2(0f, 0f));
        return view;
    }

    public void SetupSection(StoreSectionConfigData configData) => _sectionTitle.Value = configData.Name;

    /// <summary>Places the card of slot <paramref name="index"/> in its row and column.</summary>
    public static void PlaceCard(StoreItemView card, int index)
    {
        var column = index % Consts.Store.Layout.ITEMS_PER_ROW;
        var row = index / Consts.Store.Layout.ITEMS_PER_ROW;
        var size = StoreItemView.Size;
        // The rect is placed by its centre (0.5, 0.5), so half a card is added to each coordinate;
        // slot 0 then touches the container's top left corner.
        card.GameObject.Rect().Place(Anchors.TopLeft,
            new Vector2(column * (size.X + CardGap) + size.X / 2, row * (size.Y + CardGap) + size.Y / 2), size, new Vector2(0.5f, 0.5f));
    }

    public static float HeightFor(int slots)
    {
        // Rounds up to whole rows: with three per row, 4 slots give (4 + 2) / 3 = 2. Each row
        // counts its gap, so the last one separates this section from the next.
        var rows = (slots + Consts.Store.Layout.ITEMS_PER_ROW - 1) / Consts.Store.Layout.ITEMS_PER_ROW;
        return TitleHeight + rows * (StoreItemView.Size.Y + CardGap);
    }
}
