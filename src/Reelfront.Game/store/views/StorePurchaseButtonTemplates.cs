/*
 * Builds a purchase button under a holder, with the component that fits the claim type. Create
 * makes the coloured button and its two labels, binds them to the new component and only then
 * attaches it, because the component hooks the click when it is enabled. The caller still has to
 * tie it to an item with SetupButton and UpdateButton.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.Store.Config;

namespace Reelfront.Game.Store.Views;

/// <summary>The three purchase buttons' looks: green for free, gold for a price, blue with a video sign for a video.</summary>
public static class StorePurchaseButtonTemplates
{
    public static BaseStoreItemPurchaseButton Create(GameObject holder, ItemClaimTypes claimType, Vector2 size)
    {
        // An unknown claim type throws here, before any object is made, so the default case of the
        // second switch can only mean Reward.
        var color = claimType switch
        {
            ItemClaimTypes.Purchase => Palette.PrimaryDark,
            ItemClaimTypes.Free => Palette.Success,
            ItemClaimTypes.Reward => Palette.Secondary,
            _ => throw new ArgumentOutOfRangeException(nameof(claimType), claimType, null),
        };
        var button = UiKit.Button(holder, claimType + "Button", "", color, size);
        button.GameObject.Rect().Stretch();
        var withIcon = claimType == ItemClaimTypes.Reward;
        // Both labels lie over the same button; the component shows one and hides the other.
        var enabledText = PriceText(button.GameObject, "PriceEnabled", withIcon);
        var disabledText = PriceText(button.GameObject, "PriceDisabled", false);
        BaseStoreItemPurchaseButton view = claimType switch
        {
            ItemClaimTypes.Purchase => new PurchaseStoreItemPurchaseButton(),
            ItemClaimTypes.Free => new FreeStoreItemPurchaseButton(),
            _ => new RewardedStoreItemPurchaseButton(),
        };
        view.Bind(button, enabledText, disabledText);
        if (view is RewardedStoreItemPurchaseButton rewarded)
        {
            var sign = UiKit.Image(button.GameObject, "VideoSign", UiArt.VideoSign, Color.White);
            sign.GameObject.Rect().Place(Anchors.Left, new Vector2(Spacing.S, -4), new Vector2(64, 64), new Vector2(0f, 0.5f));
            // The component switches the sign on and off through this reference.
            rewarded.RewardedIcon = sign.GameObject;
        }
        return button.GameObject.AddComponent(view);
    }

    private static Text PriceText(GameObject button, string name, bool leaveRoomForIcon)
    {
        var text = UiKit.Label(button, name, "", TypeSize.Body, Palette.TextOnDark, bold: true);
        // The left inset of 76 makes room for the 64-wide video sign.
        text.GameObject.Rect().Stretch(leaveRoomForIcon ? 76 : Spacing.S, 0, Spacing.S, Spacing.XS);
        return text;
    }
}
