using Reelfront.Engine.Scene;
using Reelfront.Game.Battle;
using Reelfront.Game.Tutorial.Views;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.Tutorial.Windows;

/// <summary>A hand on the bottom bar's upgrades button, with words that say why to go there now.</summary>
public sealed class TutorialOpenUpgradesScreenWindow : TutorialHintWindow
{
    public const string ForUnitUpgrade = "Your warrior can get stronger! Tap Upgrades.";
    public const string ForUnitUnlock = "You have the coins for a new unit! Tap Upgrades.";
    public const string ForBoosterUpgrade = "A new upgrade has opened! Tap Upgrades to see it.";

    protected override void Build(GameObject container)
    {
        var pointer = TutorialHintKit.Pointer(container, "UpgradesHint", ForUnitUpgrade, TutorialTargets.UpgradesButton);
        pointer.GameObject.AddComponent(new TutorialHintWordsView { Text = TutorialHintKit.WordsOf(pointer), Choose = WordsForActiveStep });
        container.AddComponent(new ShownInLobbyOnlyView { Shown = pointer.GameObject });
    }

    /// <summary>The words for whichever open-the-upgrades step runs; the window is shared by all of them.</summary>
    public static string WordsForActiveStep()
    {
        var steps = Game.DataManager.SessionData.Tutorial.ActiveSteps;
        if (steps.Contains(TutorialStepType.OpenUpgradesScreenForUnit2) || steps.Contains(TutorialStepType.OpenUpgradesScreenForUnit3))
            return ForUnitUnlock;
        if (steps.Contains(TutorialStepType.OpenUpgradesScreenForShield) || steps.Contains(TutorialStepType.OpenUpgradesScreenForAttack))
            return ForBoosterUpgrade;
        return ForUnitUpgrade;
    }
}

/// <summary>On the upgrades screen, a hand on the first unit's upgrade; it leaves when an upgrade is bought.</summary>
public sealed class TutorialUpgradesScreenUpgradeUnitWindow : TutorialHintWindow
{
    public const string Words = "Tap here to level up your warrior!";

    protected override void Build(GameObject container)
    {
        var pointer = TutorialHintKit.Pointer(container, "UpgradeUnitHint", Words, () => TutorialTargets.UnitUpgradeButton(UnitType.TypeA));
        pointer.GameObject.AddComponent(new TutorialUpgradeUnitPointerHandView { PointerHandAnimator = pointer.GameObject.GetComponent<Engine.Animation.Animator>() });
        container.AddComponent(new HintWaitsForBoosterUnlock { Hint = container.AddComponent<Engine.UI.CanvasGroup>() });
    }
}

/// <summary>
/// Keeps a hint out of sight while a booster's unlock plays over the same screen, so the unlock's words never stand
/// over the hint's; the hint shows again once the unlock is over. Its target stays usable all the while.
/// </summary>
public sealed class HintWaitsForBoosterUnlock : Component
{
    public Engine.UI.CanvasGroup? Hint { get; set; }

    public static bool IsUnlockPlaying =>
        Game.WindowsManager.IsActive<TutorialUnlockShieldUpgradeWindow>() || Game.WindowsManager.IsActive<TutorialUnlockAttackUpgradeWindow>();

    public bool IsHidden => Hint is { Alpha: <= 0f };

    protected override void OnEnable() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (Hint is not null)
            Hint.Alpha = IsUnlockPlaying ? 0f : 1f;
    }
}

/// <summary>Back in the lobby: the words to go to battle and a hand on the spin button, shown by the step.</summary>
public sealed class TutorialGoToSecondBattleWindow : TutorialHintWindow
{
    public const string Words = "Ready? Tap SPIN to start the next battle!";

    protected override void Build(GameObject container) =>
        TutorialEntityKit.AnimatedEntity(container, TutorialEntityKit.SpinHandKey, Words, TutorialTargets.SpinButton);
}

/// <summary>On the upgrades screen, a hand on a locked unit's unlock.</summary>
public abstract class TutorialUpgradesScreenUnlockUnitWindow(UnitType unit) : TutorialHintWindow
{
    public const string Words = "Tap here to unlock a new unit for your army!";

    public UnitType Unit { get; } = unit;

    protected override void Build(GameObject container) =>
        TutorialHintKit.Pointer(container, "UnlockUnitHint", Words, () => TutorialTargets.UnitUpgradeButton(Unit));
}

public sealed class TutorialUpgradesScreenUnlockUnit2Window() : TutorialUpgradesScreenUnlockUnitWindow(UnitType.TypeB);

public sealed class TutorialUpgradesScreenUnlockUnit3Window() : TutorialUpgradesScreenUnlockUnitWindow(UnitType.TypeC);

/// <summary>Sets a hint's words when it shows, from what the tutorial is doing now.</summary>
public sealed class TutorialHintWordsView : Component
{
    public Engine.UI.Text? Text { get; set; }

    public Func<string>? Choose { get; set; }

    protected override void OnEnable()
    {
        if (Text is not null && Choose is not null)
            Text.Value = Choose();
    }
}

/// <summary>
/// Shows a lobby hint only in the lobby: a player who goes back to battle without following it would otherwise have
/// it over the skill offers and the battle's end screens, pointing at a button that battle fades out.
/// </summary>
public sealed class ShownInLobbyOnlyView : Component
{
    public GameObject Shown { get; set; } = null!;

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        var inLobby = Game.DataManager.SessionData.GameVisualState == UI.GameVisualState.Lobby;
        if (Shown.ActiveSelf != inLobby)
            Shown.SetActive(inLobby);
    }
}
