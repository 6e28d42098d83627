/*
 * Builds the lobby's bottom bar in BuildContent: UiKit draws each piece, and components added to
 * the buttons give them their behaviour. LobbyButton makes the store and upgrades buttons, while
 * InBattleOffer fills the room between them with a video reward button. Clicks and later refreshes
 * belong to the added components, several of which listen to the event hub. Their references are
 * set in object initialisers, so a component has its button or badge before it is added.
 */
using System.Numerics;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Music;
using Reelfront.Game.UI.Sound;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.UI.Lobby;

/// <summary>
/// The bar along the bottom of the lobby: the store button on the left and the upgrades button on the right,
/// with room between them for the slot machine's own controls. It also starts the lobby's music.
/// </summary>
public sealed class BottomBarWindow : BaseWindow, IWindowContent
{
    /// <summary>
    /// Shared by the two lobby buttons and the battle offer. Texts inside derive their widths from
    /// X, so changing it resizes them too.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(250, 168);

    public void BuildContent(GameObject container, WindowProperties row)
    {
        var bar = WindowTemplates.Bar(container, atTop: false);
        Battle.Views.Hud.BattleBarLook.Add<Battle.Views.Hud.BottomHudBattleAnimatorView>(bar);
        var store = LobbyButton(bar, "StoreButton", "Store", UiArt.StoreIcon, Palette.Accent, Anchors.Left, Spacing.M);
        // UiKit.Image leaves the padlock out of pointer hits by default, so it does not take
        // clicks from the button. BottomBarStoreButton shows it while the evolution id is below 2.
        var padlock = UiKit.Image(store.GameObject, "Locked", UiArt.Padlock, Palette.Panel);
        padlock.GameObject.Rect().Place(Anchors.TopRight, new Vector2(Spacing.S, -Spacing.S), new Vector2(72, 72));
        store.GameObject.AddComponent(new BottomBarStoreButton { OpenStoreWindowButton = store, LockedLook = padlock.GameObject });
        // BottomBarStoreButton only changes the padlock, not Interactable; this component is what
        // disables the button while a battle runs.
        store.GameObject.AddComponent(new LobbyOnlyButton { Button = store });
        StoreBadge(store.GameObject);
        Tutorial.Views.TutorialBottomBarLook.Add(store.GameObject);
        InBattleOffer(bar);

        var upgrades = LobbyButton(bar, "UpgradesButton", "Upgrades", UiArt.UpgradesIcon, Palette.Success, Anchors.Right, -Spacing.M);
        upgrades.GameObject.AddComponent(new BottomBarUpgradesButton { Button = upgrades });
        upgrades.GameObject.AddComponent(new LobbyOnlyButton { Button = upgrades });
        var badge = UiKit.Image(upgrades.GameObject, "Badge", UiArt.Knob, Palette.Accent);
        badge.GameObject.Rect().Place(Anchors.TopRight, new Vector2(-Spacing.XS, Spacing.XS), new Vector2(48, 48));
        var notification = upgrades.GameObject.AddComponent(new Blocks.NotificationAnimatorView { Badge = badge.GameObject });
        upgrades.GameObject.AddComponent(new Tutorial.Views.UpgradesNotificationTutorialIconView { AnimatorView = notification });
        Tutorial.Views.TutorialBottomBarLook.Add(upgrades.GameObject);

        // PlayOnAwake stays false, so the track waits for LobbySoundComponent, which asks for it
        // when the reward animation has finished.
        var music = container.AddComponent(new MusicComponent { MusicId = SoundIds.LobbyMusic, CrossFadeDuration = 1f });
        container.AddComponent(new LobbySoundComponent { LobbyMusicComponent = music });
    }

    /// <summary>
    /// The freebie mark takes the top left corner because the padlock uses the top right.
    /// </summary>
    private static void StoreBadge(GameObject store)
    {
        var badge = UiKit.Image(store, "FreebieBadge", UiArt.Knob, Palette.Accent);
        badge.GameObject.Rect().Place(Anchors.TopLeft, new Vector2(-Spacing.XS, -Spacing.XS), new Vector2(76, 76));
        var mark = UiKit.Label(badge.GameObject, "Mark", "!", TypeSize.Heading, Palette.TextOnDark, bold: true);
        mark.GameObject.Rect().Stretch(0, 0, 0, 6);
        // Starts hidden; StoreNotificationIconView then asks for it only when the evolution id is
        // above 1 and a freebie is available.
        badge.GameObject.SetActive(false);
        var animator = store.AddComponent(new Blocks.NotificationAnimatorView { Badge = badge.GameObject });
        store.AddComponent(new StoreNotificationIconView { AnimatorView = animator });
    }

    private static void InBattleOffer(GameObject bar)
    {
        var holder = bar.CreateUiChild("InBattleOffer");
        holder.Rect().Place(Anchors.Center, Vector2.Zero, ButtonSize);
        // Only this inner container starts hidden. The reward view is added to the holder, which
        // stays active, so hiding the container does not disable the view.
        var container = holder.CreateUiChild("Container", active: false);
        container.Rect().Stretch();
        var button = UiKit.Button(container, "WatchButton", "", Palette.Secondary, ButtonSize);
        var sign = UiKit.Image(button.GameObject, "VideoSign", UiArt.VideoSign, Palette.TextOnDark);
        sign.GameObject.Rect().Place(Anchors.TopLeft, new Vector2(Spacing.S, -Spacing.S), new Vector2(56, 56));
        // What the video gives, in a word beside the video sign, its picture and its amount below.
        var kind = UiKit.Label(button.GameObject, "Kind", "", TypeSize.Small, Palette.TextOnDark, bold: true);
        kind.ShrinkToFit = true;
        // 250 - 96 gives a width of 154. Shifted 28 right of the centre, the word spans about 76
        // to 230, which leaves the left side to the video sign.
        kind.GameObject.Rect().Place(Anchors.Top, new Vector2(28, Spacing.S - 4), new Vector2(ButtonSize.X - 96, 40));
        // A unit shows in its own colours on a light disc; the other rewards are white glyphs on the button.
        var backing = UiKit.Image(button.GameObject, "UnitBacking", UiArt.Knob, Palette.PanelTint);
        backing.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 46), new Vector2(76, 76));
        // The picture is 72 wide on a disc of 76 and starts at 48 instead of 46, so an even rim of
        // 2 shows around it.
        var image = UiKit.Image(button.GameObject, "Reward", UiArt.SpinToken, Color.White);
        image.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 48), new Vector2(72, 72));
        var amount = UiKit.Label(button.GameObject, "Amount", "", TypeSize.Caption, Palette.TextOnDark, bold: true);
        amount.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -Spacing.S + 2), new Vector2(ButtonSize.X - Spacing.M, 44));
        holder.AddComponent(new Store.InBattle.BottomBarInBattleRewardButton
        {
            RewardButton = button, RewardAmountText = amount, RewardImage = image, UnitBacking = backing.GameObject, ButtonContainer = container, RewardKindText = kind,
        });
    }

    /// <summary>
    /// The inset is signed: positive moves a left-anchored button inwards, negative a
    /// right-anchored one.
    /// </summary>
    private static Button LobbyButton(GameObject bar, string name, string caption, string icon, Color color, Vector2 side, float inset)
    {
        // The built-in label stays empty because the icon and the smaller caption below replace
        // it.
        var button = UiKit.Button(bar, name, "", color, ButtonSize);
        // UiKit.Button centres what it builds, so the button must be placed again at its own side.
        button.GameObject.Rect().Place(side, new Vector2(inset, 0), ButtonSize);
        var image = UiKit.Image(button.GameObject, "Icon", icon, Palette.TextOnDark);
        image.GameObject.Rect().Place(Anchors.Top, new Vector2(0, Spacing.M - 4), new Vector2(84, 84));
        var label = UiKit.Label(button.GameObject, "Caption", caption, TypeSize.Caption, Palette.TextOnDark, bold: true);
        label.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -Spacing.M + 2), new Vector2(ButtonSize.X - Spacing.M, 48));
        return button;
    }
}
