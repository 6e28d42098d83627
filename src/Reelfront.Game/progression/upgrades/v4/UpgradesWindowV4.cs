using System.Numerics;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Theme;

namespace Reelfront.Game.UI.Windows;

/// <summary>The milestone upgrades screen: the current evolution's track as a bar, the purchase button and a close button.</summary>
public sealed class UpgradesWindowV4 : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row)
    {
        var frame = WindowTemplates.DefaultFrame(container, row)!;
        var close = WindowTemplates.CloseButton(frame);
        close.GameObject.AddComponent(new PublishOnClick<UpgradesWindowCloseButtonClickedEvent> { Button = close });

        var bar = frame.CreateUiChild("ProgressionBar", active: false);
        bar.Rect().Place(Anchors.Center, new Vector2(0, -120), new Vector2(ProgressionBarView.ItemCount * ProgressionBarView.ItemStep, ProgressionBarView.ItemSize.Y));
        var view = new ProgressionBarView();
        for (var i = 0; i < ProgressionBarView.ItemCount; i++)
        {
            var item = UiKit.Panel(bar, "Item" + i);
            item.GameObject.Rect().Place(Anchors.Left, new Vector2(ProgressionBarView.ItemStep * i + (ProgressionBarView.ItemStep - ProgressionBarView.ItemSize.X) / 2, 0), ProgressionBarView.ItemSize);
            var title = UiKit.Label(item.GameObject, "Id", "", TypeSize.Caption, Palette.TextMuted, bold: true);
            title.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 50), new Vector2(ProgressionBarView.ItemSize.X, 60));
            var reward = UiKit.Label(item.GameObject, "Reward", "", TypeSize.Caption, Palette.Text, bold: true);
            reward.GameObject.Rect().Place(Anchors.Center, Vector2.Zero, new Vector2(ProgressionBarView.ItemSize.X, 70));
            var price = UiKit.Label(item.GameObject, "Price", "", TypeSize.Small, Palette.TextMuted);
            price.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -50), new Vector2(ProgressionBarView.ItemSize.X, 50));
            view.Items.Add(new ProgressionBarView.ItemParts(item, title, reward, price));
        }
        bar.AddComponent(view);

        var buy = UiKit.Button(frame, "Purchase", "", Palette.Success, new Vector2(560, Shape.ButtonHeight));
        buy.GameObject.Rect().Place(Anchors.Center, new Vector2(0, 220), new Vector2(560, Shape.ButtonHeight));
        var label = buy.GameObject.GetComponentInChildren<Text>(includeInactive: true)!;
        buy.GameObject.SetActive(false);
        buy.GameObject.AddComponent(new UpgradePurchaseButtonViewV4 { Button = buy, Label = label });
        buy.GameObject.SetActive(true);
        bar.SetActive(true);
    }
}
