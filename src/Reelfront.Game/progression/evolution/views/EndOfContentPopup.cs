/*
 * Builds and runs the popup that shows a battle's coins when no further era follows. BuildContent
 * makes the panel and fills the public control properties; OnActivated then subscribes the clicks,
 * arranges the buttons by ad availability and writes the texts, and OnDeactivated drops the
 * subscriptions and stops the star sound. The click handlers only announce the choice through the
 * event hub; they neither pay coins nor close the window. Activation skips absent controls, so
 * BuildContent has to run before it for a full popup.
 */
using System.Globalization;
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.Battle;
using Reelfront.Game.Data;
using Reelfront.Game.Slot.Spins;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Sound;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Windows;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.UI.Format;

namespace Reelfront.Game.Progression.Evolution.Views;

/// <summary>
/// Shown after the first win against the player's own last evolution: no era follows yet. It shows the battle's
/// coins, offers the ad's multiplied collect when an ad is available, and closes back to the lobby.
/// </summary>
public sealed class EndOfContentPopup : BaseWindow, IWindowContent
{
    public const string CollectFormat = "Collect x{0}";
    public const string OutTrigger = "OUT";

    private static readonly Vector2 PanelSize = new(920, 1180);

    /// <summary>
    /// Filled on activation, disposed and emptied on deactivation, so that a reopened popup does
    /// not answer one click twice.
    /// </summary>
    private readonly List<IDisposable> _clicks = [];

    public Button? CloseButton { get; set; }

    public Button? CollectRewardButton { get; set; }

    public Text? CollectButtonRewardText { get; set; }

    public Text? CollectRewardText { get; set; }

    public Animator? Animator { get; set; }

    public EvolutionCutsceneView? EvolutionCutscene { get; set; }

    /// <summary>Whether a rewarded ad can be shown: the session's word, unless a test puts its own.</summary>
    public Func<bool> IsRewardAvailable { get; set; } = static () => Game.DataManager.SessionData.RewardAd.IsRewardAvailable;

    protected override void OnActivated()
    {
        if (CloseButton is not null)
            _clicks.Add(CloseButton.OnClickSubscribe(() =>
            {
                // Starts the emblem's shrink; the event goes out in the same click, without
                // waiting for the animation.
                Animator?.SetTrigger(OutTrigger);
                Game.EventHub.Notify(new CloseBattleEndPopupClickedEvent());
            }));
        if (CollectRewardButton is not null)
            _clicks.Add(CollectRewardButton.OnClickSubscribe(() => Game.EventHub.Notify(new RewardCollectBattleEndPopupClickedEvent())));
        // Read once per activation, so the collect button's visibility and the close button's
        // position agree; a later change shows only at the next activation.
        var offerAd = IsRewardAvailable();
        CollectRewardButton?.GameObject.SetActive(offerAd);
        // Without the ad's collect the close button stands alone in the middle.
        CloseButton?.GameObject.Rect().Place(Anchors.Bottom, new Vector2(offerAd ? -210 : 0, -Spacing.PanelPadding),
            new Vector2(400, Shape.ButtonHeight), new Vector2(0.5f, 1f));
        var battle = Game.DataManager.SessionData.Battle;
        if (CollectButtonRewardText is not null)
            CollectButtonRewardText.Value = CollectText(battle.WasBattleSuccessful);
        // The battle's coins before any ad multiplier, which appears only on the collect button.
        if (CollectRewardText is not null)
            CollectRewardText.Value = NumberFormatUtils.FormatWithSuffix(battle.BattleCoins);
    }

    protected override void OnDeactivated()
    {
        foreach (var click in _clicks)
            click.Dispose();
        _clicks.Clear();
        // The sound component is built with Loop set, so it needs an explicit stop.
        EvolutionCutscene?.StopEvolutionStarSoundLooping();
    }

    /// <summary>"Collect x2" for a multiplier of 2, "Collect x1.5" for 1.5: the configured multiplier of the battle's outcome.</summary>
    public static string CollectText(bool won)
    {
        // Both lookups must succeed before the outcome picks the win or lost multiplier; if either
        // fails, the factor is 1 and the button reads "Collect x1".
        var multiplier = Game.DataManager.SessionData.MappedConfig.TryGet<SpinsConfigData>(out var config)
            && config.TryGetCurrentEvolutionSpinsConfigData(out var spins)
            ? won ? spins.AdCoinsMultiplierWin : spins.AdCoinsMultiplierLost
            : 1f;
        // The invariant culture keeps the point in "x1.5" whatever the player's locale.
        return string.Format(CultureInfo.InvariantCulture, CollectFormat, multiplier);
    }

    /// <summary>
    /// The coin text "0" and the raw collect format set here are placeholders that OnActivated
    /// overwrites.
    /// </summary>
    public void BuildContent(GameObject container, WindowProperties row)
    {
        var panel = WindowTemplates.Popup(container, "More eras soon", PanelSize);
        var stage = panel.CreateUiChild("Stage");
        stage.Rect().Place(Anchors.Top, new Vector2(0, 200), new Vector2(440, 440), new Vector2(0.5f, 0f));
        var glow = UiKit.Image(stage, "Glow", UiArt.Sparkle, Palette.PrimaryLight);
        glow.GameObject.Rect().Stretch(-60, -60, -60, -60);
        var emblem = UiKit.Image(stage, "Emblem", UiArt.Emblem, Palette.Secondary);
        emblem.GameObject.Rect().Stretch();
        var mark = UiKit.Label(stage, "Mark", "?", TypeSize.Display, Palette.TextOnDark, bold: true);
        mark.GameObject.Rect().Stretch();
        var sound = stage.AddComponent(new SoundComponent { Loop = true });
        EvolutionCutscene = stage.AddComponent(new EvolutionCutsceneView { Sound = sound });
        // Sits on the stage, so the scale curves move the glow, emblem and mark together while the
        // texts and buttons stay still.
        Animator = stage.AddComponent<Animator>();
        Animator.Controller = PopupController;

        var message = UiKit.Label(panel, "Message", "You have reached the newest era.", TypeSize.Body, Palette.Text, bold: true);
        message.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 680), new Vector2(840, 80), new Vector2(0.5f, 0f));
        var more = UiKit.Label(panel, "More", "New eras are on their way!", TypeSize.Caption, Palette.TextMuted);
        more.GameObject.Rect().Place(Anchors.Top, new Vector2(0, 760), new Vector2(840, 60), new Vector2(0.5f, 0f));

        var coins = panel.CreateUiChild("Reward");
        coins.Rect().Place(Anchors.Top, new Vector2(0, 840), new Vector2(500, 90), new Vector2(0.5f, 0f));
        var coin = UiKit.Image(coins, "Coin", UiArt.Coin, Engine.Rendering.Color.White);
        coin.GameObject.Rect().Place(Anchors.Left, Vector2.Zero, new Vector2(90, 90), new Vector2(0f, 0.5f));
        CollectRewardText = UiKit.Label(coins, "CollectRewardText", "0", TypeSize.Heading, Palette.Text, bold: true);
        CollectRewardText.GameObject.Rect().Stretch(100, 0, 0, 0);

        CollectRewardButton = UiKit.Button(panel, "CollectReward", CollectFormat, Palette.Success, new Vector2(400, Shape.ButtonHeight));
        // Centred at 210 and 400 wide, it spans 10 to 410; the close button at -210 spans -410 to
        // -10, which leaves a gap of 20 within the panel's half width of 460.
        CollectRewardButton.GameObject.Rect().Place(Anchors.Bottom, new Vector2(210, -Spacing.PanelPadding), new Vector2(400, Shape.ButtonHeight), new Vector2(0.5f, 1f));
        CollectButtonRewardText = CollectRewardButton.GameObject.GetComponentInChildren<Text>(includeInactive: true);
        CloseButton = UiKit.Button(panel, "Close", "Continue", Palette.Secondary, new Vector2(400, Shape.ButtonHeight));
        // Centred for the case without an ad; here it would overlap the collect button, so
        // OnActivated moves it to -210 when the ad is offered.
        CloseButton.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -Spacing.PanelPadding), new Vector2(400, Shape.ButtonHeight), new Vector2(0.5f, 1f));
    }

    /// <summary>The popup's emblem: it turns slowly while open and shrinks away on "OUT".</summary>
    private static readonly AnimatorController PopupController = BuildController();

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("EndOfContentPopup").AddTrigger(OutTrigger);
        // The scale rises from 1 to 1.06 halfway and returns to 1; equal end values let the loop
        // repeat without a jump.
        c.AddState("Shown", 2f, loop: true).AddCurve(AnimatedProperty.Scale, new AnimationCurve((0f, 1f), (0.5f, 1.06f), (1f, 1f)));
        c.AddState("Out", 0.3f).AddCurve(AnimatedProperty.Scale, AnimationCurve.Linear(1f, 0.2f));
        // Leaving from any state lets the trigger interrupt the looping pulse, which has no
        // transition of its own.
        c.AddAnyStateTransition("Out").WhenTrigger(OutTrigger);
        return c;
    }
}
