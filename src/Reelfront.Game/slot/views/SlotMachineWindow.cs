/*
 * Builds the slot machine's screen in code and opens it when loading completes. BuildContent hangs
 * the animator, sounds, sparks and three reels on one frame object, adds the SlotMachineView that
 * drives them, then lays a tray, the refill bar and the spin button below. Positions come from the
 * size constants, with x measured from the centre and y growing downward. Order matters twice: a
 * later sibling draws over an earlier one, and the machine view must hold its reels before it
 * wakes.
 */
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Core;
using Reelfront.Game.Core.Features;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Sound;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Slot.Views;

/// <summary>
/// The slot machine under the battle lane: the three reels in their frame, the refill bar and the spin button,
/// between the lobby's top and bottom bars.
/// </summary>
public sealed class SlotMachineWindow : BaseWindow, IWindowContent
{
    /// <summary>The machine begins where the battle lane ends.</summary>
    public const float MachineTop = Battle.Views.BattleScreenLayout.LaneBottom;
    /// <summary>
    /// Shared by the symbol template, the reel views, the window height and the winning row marks,
    /// so changing it here moves them together. MachineSize is a separate number and does not
    /// follow.
    /// </summary>
    public const float RowHeight = 140f;
    public const int VisibleRows = 3;
    private const float ReelWidth = 270f;
    private const float ReelGap = 40f;
    private const float ReelInset = 10f;
    /// <summary>
    /// Must hold the reel windows and the marks round them: a window is 3 * 140 + 2 * 10 = 440
    /// tall, leaving 22 above and below, and the side arrows reach 480 from the centre of a half
    /// width of 500.
    /// </summary>
    private static readonly Vector2 MachineSize = new(1000, 484);
    private static readonly Vector2 RegenBarSize = new(820, 56);
    private static readonly Vector2 SpinButtonSize = new(560, 132);

    /// <summary>
    /// Null until BuildContent has run, like the two properties after it.
    /// </summary>
    public SlotMachineView? Machine { get; private set; }
    public SpinButtonView? SpinButton { get; private set; }
    public BottomBarSpinRegenBar? RegenBar { get; private set; }

    public void BuildContent(GameObject container, WindowProperties row)
    {
        var frame = UiKit.Image(container, "SlotMachine", SlotArt.MachineFrame, Color.White);
        frame.GameObject.Rect().Place(Anchors.Top, new Vector2(0, MachineTop), MachineSize, new Vector2(0.5f, 0f));
        var background = frame.GameObject.AddComponent(new SlotMachineBackgroundView { Background = frame });

        // The animator must sit on the same object as the SlotMachineView: on entering a stop
        // state the controller looks the view up with GetComponent on the animator's object, and
        // without a match no reel would be told to land.
        var animator = frame.GameObject.AddComponent(new Animator { Controller = SlotMachineView.Controller });
        frame.GameObject.AddComponent(new SlotMachinePauseAnimatorStopper { Animator = animator });

        // Stretched over the whole frame because sparks are placed relative to this rectangle, and
        // a shower is spread across its width.
        var particles = UiKit.Stretched(frame.GameObject, "WinParticles").AddComponent(new SlotWinParticles());
        // The six entries run parallel to the view's landing table, whose entry 0 is empty; the
        // last is for stop 5, the default AnticipationHitEnding. A new stop needs an entry in
        // both.
        var sounds = frame.GameObject.AddComponent(new SlotMachineSoundsComponent());
        // One sound per stop number: the regular stops and the near miss race, the jackpot rings.
        sounds.SoundArray.AddRange([SoundIds.ReelSpin, SoundIds.ReelSpin, SoundIds.ReelSpin, SoundIds.ReelSpin, SoundIds.ReelSpin, SoundIds.SpinWin]);
        // Only created here and added to the frame further down: its Awake deals the symbol strip
        // to the reels already in SlotReels, so a reel added after that would wait for the next
        // symbols update.
        var machine = new SlotMachineView { SlotMachineAnimator = animator, WinParticles = particles, Sounds = sounds };
        // Left edge of the centred row of reels: -(270 * 3 + 40 * 2) / 2 = -445. Adding half a
        // reel puts the centres at -310, 0 and 310.
        var reelsLeft = -(ReelWidth * 3 + ReelGap * 2) / 2f;
        var spawnIcons = new SlotMachineSpawnCurrencyRewardView();
        for (var i = 0; i < 3; i++)
        {
            var x = reelsLeft + i * (ReelWidth + ReelGap) + ReelWidth / 2f;
            var window = UiKit.Image(frame.GameObject, "ReelWindow" + i, SlotArt.ReelWindow, Color.White);
            // The inset is added on both sides here and taken off again in Reel, so the reel
            // itself keeps exactly 270 by 420, three whole rows.
            var windowSize = new Vector2(ReelWidth + ReelInset * 2, RowHeight * VisibleRows + ReelInset * 2);
            window.GameObject.Rect().Place(Anchors.Center, new Vector2(x, 0), windowSize);
            background.ReelsBackgrounds.Add(window);
            machine.SlotReels.Add(Reel(window.GameObject, i));

            var icon = UiKit.Image(window.GameObject, "SpawnCurrencyIcon", SlotArt.SymbolSprite(SpinSymbol.SpawnCurrency), SlotMachineSpawnCurrencyRewardView.Dark);
            // Straddles the window's top edge: 70 of its 96 units stand above it and 26 overlap
            // the reel.
            icon.GameObject.Rect().Place(Anchors.Top, new Vector2(0, -70), new Vector2(96, 96), new Vector2(0.5f, 0f));
            spawnIcons.ReelIcons.Add(icon);
        }
        WinningRowMarks(frame.GameObject);
        // The sparks fly over the reels.
        particles.Transform.SetAsLastSibling();
        frame.GameObject.AddComponent(spawnIcons);
        frame.GameObject.AddComponent(new BattleJackpotSpinVfxView { Particles = particles });
        // Created after the sparks were moved to the end, so the reward text stands over them.
        frame.GameObject.AddComponent(SpinsReward(frame.GameObject));
        Machine = frame.GameObject.AddComponent(machine);

        // A tray under the bar and the button keeps them clear of whatever the screen shows behind.
        var tray = UiKit.Panel(container, "ControlsTray", Palette.PanelTint);
        tray.RaycastTarget = false;
        // Starts Spacing.M above the machine's lower edge, tucked behind the frame. The height
        // adds that overlap back, then the bar, the button and their gaps, and ends Spacing.S
        // below the button.
        var trayTop = MachineTop + MachineSize.Y - Spacing.M;
        tray.GameObject.Rect().Place(Anchors.Top, new Vector2(0, trayTop), new Vector2(MachineSize.X - 2 * Spacing.M,
            Spacing.M + Spacing.XS + RegenBarSize.Y + Spacing.XS + SpinButtonSize.Y + Spacing.S), new Vector2(0.5f, 0f));
        // The tray was created after the frame and would cover its lower edge. The bar and the
        // button are built after this line, so they still come out on top.
        frame.Transform.SetAsLastSibling();
        RegenBar = BuildRegenBar(container);
        SpinButton = BuildSpinButton(container);
    }

    private static SlotMachineReelView Reel(GameObject window, int index)
    {
        var reel = window.CreateUiChild("Reel" + index);
        reel.Rect().Stretch(ReelInset, ReelInset, ReelInset, ReelInset);
        // Clips symbols to the reel's rectangle, so those moving in or out of the three rows do
        // not show outside it.
        reel.AddComponent<RectMask>();
        return reel.AddComponent(new SlotMachineReelView { SymbolTemplate = SymbolTemplate, RowHeight = RowHeight });
    }

    /// <summary>One symbol of a reel: its picture (sharp or blurred), a glow for a win and its reward text.</summary>
    public static readonly Template SymbolTemplate = new("SlotSymbol", root =>
    {
        root.AddComponent<RectTransform>().Place(Anchors.Top, Vector2.Zero, new Vector2(ReelWidth, RowHeight), new Vector2(0.5f, 0f));
        var glow = UiKit.Image(root, "WinGlow", SlotArt.Spark, Palette.PrimaryLight.WithAlpha(0.9f));
        glow.GameObject.Rect().Place(Anchors.Center, Vector2.Zero, new Vector2(190, 190));
        glow.Enabled = false;
        var sharpSize = new Vector2(126, 126);
        // The coin is only a starting picture. UpdateSymbolType replaces both sprites, unless the
        // current evolution has no slot assets, in which case the coin stays.
        var image = UiKit.Image(root, "Symbol", SlotArt.SymbolSprite(SpinSymbol.Coin), Color.White);
        image.GameObject.Rect().Place(Anchors.Center, Vector2.Zero, sharpSize);
        // As tall as a row, so blurred symbols meet edge to edge, while sharp ones leave 14 units
        // between them. The view receives the same two sizes because SetBlurredState writes them
        // to the rectangle again.
        var blurredSize = new Vector2(126, 140);
        image.GameObject.Rect().SecondSizeDelta = blurredSize;
        var reward = UiKit.Label(root, "RewardAmount", "", TypeSize.Caption, Palette.TextOnDark, bold: true);
        reward.GameObject.Rect().Place(Anchors.BottomRight, new Vector2(-Spacing.S, -Spacing.XS), new Vector2(120, 48));
        reward.Enabled = false;
        root.AddComponent(new SlotMachineSymbolView
        {
            SymbolImage = image, SharpSprite = image.Sprite, BlurredSprite = UiKit.Sprite(SlotArt.BlurredSymbolSprite(SpinSymbol.Coin)),
            SharpSize = sharpSize, BlurredSize = blurredSize, WinGlow = glow, RewardAmountText = reward,
        });
    });

    /// <summary>
    /// Frames the middle row, which matches the view's default ZeroBasedWinningSymbolIndex of 1:
    /// the edges lie at -70 and 70 from the centre. Another winning row would need these marks
    /// moved too.
    /// </summary>
    private static void WinningRowMarks(GameObject frame)
    {
        var width = ReelWidth * 3 + ReelGap * 2 + 40;
        foreach (var edge in new[] { -RowHeight / 2f, RowHeight / 2f })
        {
            var line = UiKit.Fill(frame, "WinningRowEdge", Palette.Accent.WithAlpha(0.85f));
            line.GameObject.Rect().Place(Anchors.Center, new Vector2(0, edge), new Vector2(width, 6));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            var arrow = UiKit.Fill(frame, "WinningRowArrow", Palette.Accent);
            arrow.GameObject.Rect().Place(Anchors.Center, new Vector2(side * (width / 2f + 6), 0), new Vector2(18, 60));
        }
    }

    private static SpinsRewardCollectionView SpinsReward(GameObject frame)
    {
        var holder = frame.CreateUiChild("SpinsReward");
        holder.Rect().Place(Anchors.Top, new Vector2(0, -40), new Vector2(400, 100));
        var text = UiKit.Label(holder, "Amount", "", TypeSize.Title, Palette.Success, bold: true);
        text.GameObject.Rect().Stretch();
        var pop = holder.AddComponent<PopAnimation>();
        // Hidden until something activates it; the view is put on the frame, not on this holder,
        // so it stays on an active object.
        holder.SetActive(false);
        return new SpinsRewardCollectionView { AmountText = text, Spin = pop };
    }

    private static BottomBarSpinRegenBar BuildRegenBar(GameObject container)
    {
        var slider = UiKit.ProgressBar(container, "SpinRegenBar", RegenBarSize);
        slider.GameObject.Rect().Place(Anchors.Top, new Vector2(0, MachineTop + MachineSize.Y + Spacing.XS), RegenBarSize, new Vector2(0.5f, 0f));
        var amount = UiKit.Label(slider.GameObject, "Amount", "", TypeSize.Caption, Palette.TextOnDark, bold: true, HorizontalAlignment.Left);
        amount.GameObject.Rect().Stretch(Spacing.M, 0, Spacing.M, 0);
        var time = UiKit.Label(slider.GameObject, "Time", "", TypeSize.Caption, Palette.TextOnDark, bold: true, HorizontalAlignment.Right);
        time.GameObject.Rect().Stretch(Spacing.M, 0, Spacing.M, 0);
        var bar = new BottomBarSpinRegenBar { AmountText = amount, TimeText = time, Slider = slider };
        // Only a change to full writes a new text; otherwise the current one is put back
        // unchanged.
        bar.IsFullChanged = full => time.Value = full ? "FULL" : time.Value;
        return slider.GameObject.AddComponent(bar);
    }

    private static SpinButtonView BuildSpinButton(GameObject container)
    {
        var image = UiKit.Image(container, "SpinButton", UiArt.Button, Palette.Success, blocksPointer: true);
        image.GameObject.Rect().Place(Anchors.Top, new Vector2(0, MachineTop + MachineSize.Y + Spacing.XS + RegenBarSize.Y + Spacing.XS), SpinButtonSize, new Vector2(0.5f, 0f));
        var label = UiKit.Label(image.GameObject, "Label", SpinButtonLook.SpinWord, TypeSize.Title, Palette.TextOnDark, bold: true);
        label.ShrinkToFit = true;
        // The word sits high and the hint stands inside the button's lower edge, clear of its rim.
        label.GameObject.Rect().Stretch(Spacing.M, 0, Spacing.M, Spacing.L);
        var hint = UiKit.Label(image.GameObject, "Hint", SpinButtonLook.SpinHint, TypeSize.Small, Palette.TextOnDark);
        hint.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -Spacing.S), new Vector2(520, 44), new Vector2(0.5f, 1f));
        var look = image.GameObject.AddComponent(new SpinButtonLook { Image = image, Label = label, Hint = hint });
        // The look is built first so that the button can pass its auto state straight to it.
        var button = new SpinButtonView { IsAutoChanged = look.SetAuto };
        return image.GameObject.AddComponent(button);
    }
}

/// <summary>Puts the slot machine on screen once the game has loaded.</summary>
public sealed class SlotMachineWindowController : BaseController
{
    /// <summary>
    /// Waits for the event because the machine view reads the session's reel symbols as soon as it
    /// wakes.
    /// </summary>
    public SlotMachineWindowController() => Subscribe<LoadingCompleteEvent>(_ => Game.WindowsManager.Open<SlotMachineWindow>());
}
