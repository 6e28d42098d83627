/*
 * Shows the step from the player's current era to the next as an animated popup. BuildContent lays
 * out the stage, the two figure holders, the names and the button, and wires the cut-scene
 * components; OnActivated then fills them from the player's position and rebinds the animator.
 * From there the controller's states drive the look and the sound. OnDeactivated drops only the
 * click subscription, so the figures stay until the next activation replaces them.
 */
using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.UI;
using Reelfront.Game.UI.Blocks;
using Reelfront.Game.Progression.Evolution.Content;
using Reelfront.Game.UI.Kit;
using Reelfront.Game.UI.Sound;
using Reelfront.Game.UI.Theme;
using Reelfront.Game.UI.Windows;

namespace Reelfront.Game.Progression.Evolution.Views;

/// <summary>
/// The evolution popup: opened on the evolve click while the paid evolve waits, it plays the cut-scene from the
/// era before to the era after and closes on its continue button.
/// </summary>
public sealed class EvolutionWindow : BaseWindow, IWindowContent
{
    private static readonly Vector2 PanelSize = new(920, 1180);

    private GameObject? _current;
    private GameObject? _next;
    private IDisposable? _continueSubscription;

    public Button? ContinueButton { get; set; }

    public GameObject? UnitHolder { get; set; }

    public GameObject? NextUnitHolder { get; set; }

    public Text? EvolutionTxt { get; set; }

    public Text? NextEvolutionTxt { get; set; }

    public EvolutionCutsceneView? EvolutionCutscene { get; set; }

    public Animator? Animator { get; set; }

    protected override void OnActivated()
    {
        // The player's data must be loaded by now. The position is read as the era being left: at
        // evolution 2 the popup shows evolutions 2 and 3 of the same world.
        var position = Game.DataManager.PersistentData!.Evolution;
        var (w, e) = (position.CurrentWorldID, position.CurrentEvolutionID);
        if (EvolutionTxt is not null)
            EvolutionTxt.Value = EvolutionUtils.GetEvolutionName(e);
        if (NextEvolutionTxt is not null)
            NextEvolutionTxt.Value = EvolutionUtils.GetEvolutionName(e + 1);
        GameContentUtils.TryGetEvolutionAsset(w, e, out var current);
        GameContentUtils.TryGetEvolutionAsset(w, e + 1, out var next);
        // Figures of an earlier opening may still be held here; Destroy also clears the fields, so
        // nothing stale remains when a holder is missing.
        EraFigures.Destroy(ref _current);
        EraFigures.Destroy(ref _next);
        // Dressing reads the era from the figure's name before the new name is set. With no asset
        // the result is null and the holder stays empty.
        if (UnitHolder is not null)
            _current = EraFigures.Instantiate(current?.UpgradesScreenEvolutionAssets.EvolutionCutSceneAsset, UnitHolder, "UnitCurrentEvo");
        if (NextUnitHolder is not null)
            _next = EraFigures.Instantiate(next?.UpgradesScreenEvolutionAssets.EvolutionCutSceneAsset, NextUnitHolder, "UnitNextEvo");
        Animator?.Rebind();
        _continueSubscription = ContinueButton?.OnClickSubscribe(() =>
        {
            // The click can come before the cut-scene has played out, so this stops a star loop
            // still running, raises the music volume and sends the finished event before the
            // window closes.
            EvolutionCutscene?.FinishEvolutionSoundSequence();
            Game.WindowsManager.Close<EvolutionWindow>();
        });
    }

    protected override void OnDeactivated()
    {
        _continueSubscription?.Dispose();
        _continueSubscription = null;
    }

    public void BuildContent(GameObject container, WindowProperties row)
    {
        var panel = WindowTemplates.Popup(container, "Evolution!", PanelSize);
        var stage = panel.CreateUiChild("Stage");
        stage.Rect().Place(Anchors.Top, new Vector2(0, 200), new Vector2(620, 620), new Vector2(0.5f, 0f));
        var glow = UiKit.Image(stage, "Glow", UiArt.Sparkle, Palette.PrimaryLight);
        glow.GameObject.Rect().Stretch();
        UnitHolder = Holder(stage, "UnitHolder");
        NextUnitHolder = Holder(stage, "NextUnitHolder");
        var flash = UiKit.Fill(stage, "Flash", new Engine.Rendering.Color(255, 255, 255, 170));
        flash.GameObject.Rect().Stretch(-40, -40, -40, -40);
        // Hidden until the controller enters its switch state; the look turns it on for that state
        // alone.
        flash.GameObject.SetActive(false);

        EvolutionTxt = Name(panel, "EvolutionTxt", 850, Palette.TextMuted, TypeSize.Caption);
        NextEvolutionTxt = Name(panel, "NextEvolutionTxt", 920, Palette.Text, TypeSize.Heading);

        var sound = stage.AddComponent(new SoundComponent { Loop = true });
        EvolutionCutscene = stage.AddComponent(new EvolutionCutsceneView { Sound = sound });
        // Must share the animator's object: on entering a state the controller looks for this
        // component there, and without it the figures would not switch.
        stage.AddComponent(new EvolutionCutsceneLook { Current = UnitHolder, Next = NextUnitHolder, Flash = flash.GameObject });
        Animator = stage.AddComponent<Animator>();
        Animator.Controller = EvolutionCutsceneView.Controller;

        ContinueButton = UiKit.Button(panel, "Continue", "Continue", Palette.Success, new Vector2(520, Shape.ButtonHeight));
        ContinueButton.GameObject.Rect().Place(Anchors.Bottom, new Vector2(0, -Spacing.PanelPadding), new Vector2(520, Shape.ButtonHeight), new Vector2(0.5f, 1f));
    }

    /// <summary>
    /// Both holders get the same centre and size, so the switch swaps the figures in place.
    /// </summary>
    private static GameObject Holder(GameObject stage, string name)
    {
        var holder = stage.CreateUiChild(name);
        holder.Rect().Place(Anchors.Center, Vector2.Zero, new Vector2(420, 420));
        return holder;
    }

    /// <summary>
    /// The top is measured down from the panel's upper edge: the stage spans 200 to 820, so the
    /// name at 850 starts 30 below it.
    /// </summary>
    private static Text Name(GameObject panel, string name, float top, Engine.Rendering.Color color, float size)
    {
        var text = UiKit.Label(panel, name, "", size, color, bold: true);
        text.GameObject.Rect().Place(Anchors.Top, new Vector2(0, top), new Vector2(820, 80), new Vector2(0.5f, 0f));
        return text;
    }
}
