/*
 * Builds the popups that end, leave or follow a battle, and turns their button clicks into events
 * on the game's event hub. Each window's BuildContent hands its container to
 * BattleEndWindowTemplates, which creates the layout. The leave and auto-evolve windows get their
 * buttons and texts written back into their properties, so the content must be built before
 * OnActivated uses them. The end popup keeps no references: the components placed on its stage
 * start themselves when enabled. None of the click handlers closes a window or pays coins; they
 * only notify, and whoever listens to the event does the rest.
 */
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Particles;
using Reelfront.Engine.Rendering;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Battle.Views.End;
using Reelfront.Game.Battle.Views.Hud;
using Reelfront.Game.Battle.Views.Look;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.UI.Format;
using Reelfront.Game.UI.Shell;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Battle.Views.End;

/// <summary>The battle's end: its outcome, the coins rolling up and the buttons that close it or double the coins with an ad.</summary>
public sealed class BattleEndPopup : BaseWindow, IWindowContent
{
    public void BuildContent(GameObject container, WindowProperties row) => BattleEndWindowTemplates.EndPopup(container);
}

/// <summary>Asks before the player leaves a running battle.</summary>
public sealed class LeaveBattleConfirmationPopup : BaseWindow, IWindowContent
{
    public Button LeaveButton { get; set; } = null!;
    public Button StayButton { get; set; } = null!;

    /// <summary>
    /// Gates both click handlers. The subscriptions outlive a closing, so this flag alone decides
    /// whether a click counts.
    /// </summary>
    private bool _open;
    private bool _subscribed;

    public void BuildContent(GameObject container, WindowProperties row) => BattleEndWindowTemplates.LeavePopup(container, this);

    // Subscribed at the first opening and kept: each button's click list then stays as that opening made it (its
    // click sound first, this after it) and an opening again grows no list. The clicks count only while it is open.
    protected override void OnActivated()
    {
        // Set before the early return, because later openings leave there and would otherwise
        // ignore their clicks.
        _open = true;
        if (_subscribed)
            return;
        _subscribed = true;
        LeaveButton.Clicked += OnLeave;
        StayButton.Clicked += OnStay;
    }

    protected override void OnDeactivated() => _open = false;

    private void OnLeave()
    {
        if (_open)
            Game.EventHub.Notify(new ConfirmLeaveBattleButtonClickedEvent());
    }

    private void OnStay()
    {
        if (_open)
            Game.EventHub.Notify(new StayInBattleButtonClickedEvent());
    }
}

/// <summary>
/// After a win that evolves the army: the coins won, the army of this era beside the next one, and the buttons
/// that collect (through the ad's multiplier when one is ready) or close.
/// </summary>
public sealed class BattleEndAutoEvolvePopup : BaseWindow, IWindowContent
{
    /// <summary>What the evolve takes away, said as it happens: the new era's units start again from level 1.</summary>
    public const string UpgradesResetNote = "Your army evolved! Stronger units, and upgrades start again from level 1.";

    /// <summary>
    /// The properties from here to WorldNote are null until AutoEvolvePopup in the templates fills
    /// them in; OnActivated uses them without checking.
    /// </summary>
    public Button CloseButton { get; set; } = null!;
    public Button CollectRewardButton { get; set; } = null!;
    public Text CollectButtonRewardText { get; set; } = null!;
    public Text CollectRewardText { get; set; } = null!;
    public Animator Animator { get; set; } = null!;
    public Transform UnitHolder { get; set; } = null!;
    public Transform NextUnitHolder { get; set; } = null!;

    /// <summary>Plays the evolution's star while the popup shows.</summary>
    public Progression.Evolution.Views.EvolutionCutsceneView EvolutionCutscene { get; set; } = null!;

    /// <summary>Names the new world when this evolve leaves the current one; empty otherwise.</summary>
    public Text WorldNote { get; set; } = null!;

    public static string NewWorldNote(int world) =>
        "A new world begins: World " + world.ToString(System.Globalization.CultureInfo.InvariantCulture) + "!";

    /// <summary>
    /// Reads the session's live value. OnActivated samples it once, so an ad that becomes ready
    /// while the popup is open does not bring the button up until the next opening.
    /// </summary>
    private static bool IsRewardAvailable() => Game.DataManager.SessionData.RewardAd.IsRewardAvailable;

    /// <summary>
    /// The two figures are kept so that the next opening can remove them. Either is null when its
    /// era has no asset or no cut-scene template, and its holder then stays empty.
    /// </summary>
    public GameObject? CurrentUnit { get; private set; }
    public GameObject? NextUnit { get; private set; }

    public void BuildContent(GameObject container, WindowProperties row) => BattleEndWindowTemplates.AutoEvolvePopup(container, this);

    protected override void OnActivated()
    {
        // Subscribed at each opening and removed in OnDeactivated. The two must stay paired: a
        // missed removal would make one click send its event twice after the next opening.
        CloseButton.Clicked += OnClose;
        CollectRewardButton.Clicked += OnCollectReward;
        var offerAd = IsRewardAvailable();
        CollectRewardButton.GameObject.SetActive(offerAd);
        var close = CloseButton.GameObject.Rect();
        // Only X changes, so the height set by the template stays. With an ad the button stands at
        // -220, mirroring the reward button at 220; without one it moves to the middle, at 0.
        close.AnchoredPosition = close.AnchoredPosition with { X = offerAd ? -220f : 0f };
        // Replaces the template's "Collect x2" with the multiplier for this outcome: 3 reads
        // "Collect x3", and a missing spins config falls back to "Collect x1".
        CollectButtonRewardText.Value = BattleEndCollectRewardTextView.CollectText();
        ShowCoins();
        ShowFigures();
        EvolutionCutscene.PlayEvolutionStarLooping();
    }

    // Coins still coming in after the battle's end show as they come: the figure is what the wallet gains.
    protected override void Update()
    {
        // The text is null until the content is built, hence the check. Comparing with the last
        // shown amount means the string is formatted again only when the coins change.
        if (CollectRewardText is not null && _shownCoins != Game.DataManager.SessionData.Battle.BattleCoins)
            ShowCoins();
    }

    /// <summary>
    /// The amount now on the label, written only by ShowCoins so that number and text cannot drift
    /// apart.
    /// </summary>
    private ulong _shownCoins;

    private void ShowCoins()
    {
        _shownCoins = Game.DataManager.SessionData.Battle.BattleCoins;
        CollectRewardText.Value = NumberFormatUtils.FormatWithSuffix(_shownCoins);
    }

    protected override void OnDeactivated()
    {
        CloseButton.Clicked -= OnClose;
        CollectRewardButton.Clicked -= OnCollectReward;
        // The evolution's looping star sound must not outlive the popup that announced the evolution.
        EvolutionCutscene.StopEvolutionStarSoundLooping();
    }

    private void OnClose()
    {
        // Leaves the animator in its Out state, shrunk by that state's scale curve. The Rebind in
        // ShowFigures undoes this at the next opening.
        Animator.SetTrigger(BattleEndAnimators.Out);
        Game.EventHub.Notify(new CloseBattleEndPopupClickedEvent());
    }

    /// <summary>
    /// Unlike OnClose, this plays no Out animation; it only passes the request on.
    /// </summary>
    private static void OnCollectReward() => Game.EventHub.Notify(new RewardCollectBattleEndPopupClickedEvent());

    /// <summary>
    /// Reads the saved position, replaces the figures of the last opening and resets the animator.
    /// The position must still be the era being left: had it already advanced, both figures would
    /// be one era too late.
    /// </summary>
    private void ShowFigures()
    {
        var position = Game.DataManager.PersistentData!.Evolution;
        var (world, evolution) = (position.CurrentWorldID, position.CurrentEvolutionID);
        // A failed lookup is not checked here: a null asset gives a null template below, and
        // Figure answers that with no figure.
        GameContentUtils.TryGetEvolutionAsset(world, evolution, out var current);
        // At a world's last era the evolve moves into the next world, to its second era (its first is where it begins).
        var leavesWorld = Progression.Evolution.EvolutionUtils.ShouldTimeTravel();
        // In world 1 at evolution 3, an ordinary evolve gives world 1, evolution 4. When the
        // evolve leaves the world, it gives world 2, evolution 2, whatever the old evolution
        // number was.
        var (nextWorld, nextEvolution) = leavesWorld ? (world + 1, 2) : (world, evolution + 1);
        GameContentUtils.TryGetEvolutionAsset(nextWorld, nextEvolution, out var next);
        // Written in both cases, since the popup can open again and would otherwise still show an
        // earlier world's note.
        WorldNote.Value = leavesWorld ? NewWorldNote(nextWorld) : "";
        // The pattern skips null, as at the first opening, and figures that were already destroyed
        // some other way.
        foreach (var figure in new[] { CurrentUnit, NextUnit })
            if (figure is { IsDestroyed: false })
            {
                // Detached before it is destroyed, so the holder is free for the new figure
                // regardless of when the destruction takes effect.
                figure.Transform.SetParent(null);
                GameObject.Scene.Destroy(figure);
            }
        // The figure is dressed for the same world and evolution its template came from; the next
        // one below uses the computed pair, so a world change also changes its look.
        CurrentUnit = Figure(current?.UpgradesScreenEvolutionAssets.EvolutionCutSceneAsset, UnitHolder, "UnitCurrentEvo", world, evolution);
        NextUnit = Figure(next?.UpgradesScreenEvolutionAssets.EvolutionCutSceneAsset, NextUnitHolder, "UnitNextEvo", nextWorld, nextEvolution);
        // Clears the Out state left by OnClose. Without it the popup would reopen in its closing
        // state, and another Out trigger would play nothing.
        Animator.Rebind();
    }

    private GameObject? Figure(Template? template, Transform holder, string name, int world, int evolution)
    {
        if (template is null)
            return null;
        var figure = GameObject.Scene.Instantiate(template, holder);
        figure.Name = name;
        BattleEndWindowTemplates.DressFigure(figure, EraLooks.For(world, evolution));
        return figure;
    }
}

/// <summary>The layouts of the battle's end popups and the leave confirmation.</summary>
internal static class BattleEndWindowTemplates
{
    /// <summary>
    /// Pairs of these buttons are centred at -220 and 220, so they span -420 to -20 and 20 to 420:
    /// a gap of 40, inside the 900 wide panels.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(400, 140);

    public static void EndPopup(GameObject container)
    {
        var panel = WindowTemplates.Popup(container, "Battle over", new Vector2(900, 860));
        var stage = panel.CreateUiChild("Stage");
        stage.Rect().Stretch(0, 150, 0, 0);
        // The animator sits on the stage together with the two views that receive its animation
        // events, the coins' roll-up and the cut-scene. Keep them on one object.
        var animator = stage.AddComponent(new Animator { Controller = BattleEndAnimators.Popup });
        var banner = UiKit.Label(stage, "Banner", "", TypeSize.Display, Palette.Primary, bold: true);
        banner.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 40), new Vector2(800, 140), new Vector2(0.5f, 0f));
        var coinsRow = stage.CreateUiChild("Coins");
        coinsRow.Rect().Place(Anchors.Top, new Vector2(0, 220), new Vector2(520, 130), new Vector2(0.5f, 0f));
        var coin = UiKit.Image(coinsRow, "Coin", BattleArt.Coin, Color.White);
        coin.GameObject.Rect().Place(Anchors.Left, Vector2.Zero, new Vector2(120, 120), new Vector2(0f, 0.5f));
        var amount = UiKit.Label(coinsRow, "Amount", "0", TypeSize.Display, Palette.Text, bold: true, HorizontalAlignment.Left);
        amount.GameObject.Rect().Stretch(150, 0, 0, 0);
        // References are set in the initializer, before the component is added, because its
        // OnEnable already writes to the text.
        stage.AddComponent(new BattleEndCoinsBalanceView { Text = amount });
        var burst = stage.CreateUiChild("VictoryBurst");
        burst.Rect().Place(Anchors.Top, new Vector2(0, 110), new Vector2(10, 10));
        // The burst of 40 particles comes from BattleEndPopupCutsceneView, when the Win state
        // reaches its victory event.
        var particles = burst.AddComponent(new ParticleSystem
        {
            Sprite = UiKit.Sprite(BattleArt.Spark),
            StartColor = Palette.PrimaryLight,
            EndColor = Palette.Primary.WithAlpha(0f),
            StartSize = 40f,
            EndSize = 8f,
            Speed = new FloatRange(300f, 700f),
            Lifetime = new FloatRange(0.5f, 1f),
            SpreadDegrees = 360f,
            Gravity = new Vector2(0, 600f),
        });
        burst.AddComponent<UiParticles>();
        stage.AddComponent(new BattleEndPopupCutsceneView { VictoryParticles = particles });
        stage.AddComponent(new BattleEndAnimationView { Animator = animator, Banner = banner });

        // Shares its place and its event with the "Close" button below, so the two would overlap
        // if both were active.
        var collect = UiKit.Button(stage, "Collect", "Collect", Palette.Success, ButtonSize);
        collect.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -70), ButtonSize, new Vector2(0.5f, 1f));
        collect.GameObject.AddComponent(new BattleEndCloseButtonClickView { Button = collect });
        var reward = UiKit.Button(stage, "CollectReward", "Collect x2", Palette.Primary, ButtonSize);
        reward.GameObject.Rect().Place(Anchors.Bottom, new Vector2(-220, -70), ButtonSize, new Vector2(0.5f, 1f));
        reward.GameObject.AddComponent(new BattleEndRewardButtonClickView { Button = reward });
        // If the button has no such label, it keeps the fixed "Collect x2" and still works.
        if (reward.GameObject.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } rewardLabel)
            reward.GameObject.AddComponent(new BattleEndCollectRewardTextView { Text = rewardLabel });
        var close = UiKit.Button(stage, "Close", "Close", Palette.Secondary, ButtonSize);
        close.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -70), ButtonSize, new Vector2(0.5f, 1f));
        close.GameObject.AddComponent(new BattleEndCloseButtonClickView { Button = close });
        stage.AddComponent(new Tutorial.Views.BattleEndButtonsTutorialActivityView { CollectButton = collect.GameObject, CollectRewardButton = reward.GameObject, CloseButton = close.GameObject });
        // With the ad's button beside it, "close" moves over to make room.
        stage.AddComponent(new CloseBesideReward { Close = close.GameObject.Rect(), Reward = reward.GameObject });
    }

    /// <summary>
    /// Fills in the window's two buttons, which its first OnActivated subscribes to.
    /// </summary>
    public static void LeavePopup(GameObject container, LeaveBattleConfirmationPopup window)
    {
        var panel = WindowTemplates.Popup(container, "Leave the battle?", new Vector2(900, 640));
        var message = UiKit.Label(panel, "Message", "The coins won so far are kept.", TypeSize.Body, Palette.Text);
        message.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 220), new Vector2(800, 120), new Vector2(0.5f, 0f));
        window.LeaveButton = UiKit.Button(panel, "Leave", "Leave", Palette.Accent, new Vector2(360, 140));
        window.LeaveButton.GameObject.Rect().Place(Anchors.Bottom, new Vector2(-200, -60), new Vector2(360, 140), new Vector2(0.5f, 1f));
        window.StayButton = UiKit.Button(panel, "Stay", "Stay", Palette.Success, new Vector2(360, 140));
        window.StayButton.GameObject.Rect().Place(Anchors.Bottom, new Vector2(200, -60), new Vector2(360, 140), new Vector2(0.5f, 1f));
    }

    public static void AutoEvolvePopup(GameObject container, BattleEndAutoEvolvePopup window)
    {
        var panel = WindowTemplates.Popup(container, "Evolution!", new Vector2(900, 1100));
        window.Animator = panel.AddComponent(new Animator { Controller = BattleEndAnimators.Popup });
        var star = panel.AddComponent(new UI.Sound.SoundComponent { Loop = true });
        window.EvolutionCutscene = panel.AddComponent(new Progression.Evolution.Views.EvolutionCutsceneView { Sound = star });
        var coins = UiKit.Label(panel, "Coins", "0", TypeSize.Display, Palette.Text, bold: true);
        coins.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 190), new Vector2(700, 130), new Vector2(0.5f, 0f));
        window.CollectRewardText = coins;
        var current = panel.CreateUiChild("UnitHolder");
        current.Rect().Place(Anchors.Center, new Vector2(-220, 40), new Vector2(260, 260));
        var next = panel.CreateUiChild("NextUnitHolder");
        next.Rect().Place(Anchors.Center, new Vector2(220, 40), new Vector2(300, 300));
        var arrow = UiKit.Image(panel, "Arrow", UiArt.ChevronRight, Palette.Primary);
        arrow.GameObject.Rect().Place(Anchors.Center, new Vector2(0, 40), new Vector2(120, 80));
        window.UnitHolder = current.Transform;
        window.NextUnitHolder = next.Transform;
        window.WorldNote = UiKit.Label(panel, "WorldNote", "", TypeSize.Heading, Palette.Secondary, bold: true);
        window.WorldNote.ShrinkToFit = true;
        window.WorldNote.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 320), new Vector2(800, 70), new Vector2(0.5f, 0f));
        var resetNote = UiKit.Label(panel, "UpgradesResetNote", BattleEndAutoEvolvePopup.UpgradesResetNote, TypeSize.Caption, Palette.TextMuted, bold: true);
        resetNote.WordWrap = true;
        // Offsets from the top grow downwards: the note covers 745 to 895, between the next
        // figure, which ends at 740, and the buttons, which start at 900. Moving or enlarging one
        // of them needs the others checked.
        resetNote.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 745), new Vector2(820, 150), new Vector2(0.5f, 0f));
        window.CloseButton = UiKit.Button(panel, "Close", "Collect", Palette.Success, ButtonSize);
        // Only a starting place; OnActivated sets X again at each opening.
        window.CloseButton.GameObject.Rect().Place(Anchors.Bottom, new Vector2(-220, -60), ButtonSize, new Vector2(0.5f, 1f));
        window.CollectRewardButton = UiKit.Button(panel, "CollectReward", "Collect x2", Palette.Primary, ButtonSize);
        window.CollectRewardButton.GameObject.Rect().Place(Anchors.Bottom, new Vector2(220, -60), ButtonSize, new Vector2(0.5f, 1f));
        // The button must have a child named "Label" with a Text on it. There is no fallback here,
        // as the window writes to this text at each opening.
        window.CollectButtonRewardText = window.CollectRewardButton.GameObject.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;
    }

    /// <summary>A figure of an era's army for the popups: its heavy unit, as the player fields it.</summary>
    public static void DressFigure(GameObject figure, EraLook era) =>
        UnitPortrait.Dress(figure, new BattleArt(UiShell.Current.Sprites).Unit(era, Team.Player, UnitType.TypeC));
}

/// <summary>Sets "close" beside the ad's button while that is shown, and in the middle otherwise.</summary>
internal sealed class CloseBesideReward : Component
{
    public RectTransform Close { get; set; } = null!;
    public GameObject Reward { get; set; } = null!;

    /// <summary>
    /// Looks at the reward button once, on enabling, so that button must be shown or hidden before
    /// this runs. X becomes 220 beside the reward button at -220, or 0 when it stands alone; Y is
    /// kept.
    /// </summary>
    protected override void OnEnable()
    {
        var at = Close.AnchoredPosition;
        Close.AnchoredPosition = at with { X = Reward.ActiveSelf ? 220f : 0f };
    }
}
