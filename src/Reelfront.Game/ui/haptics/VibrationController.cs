/*
 * Turns events from battles, the slot machine, upgrades, the store, the lobby, settings, the
 * tutorial and cutscenes into vibrations. The constructor makes the subscriptions, grouped by
 * area, and the handlers then run as events arrive. Some events map straight to a pattern, while
 * others first check the battle, spin or visual state held in the session data. Each handler ends
 * in TryVibrate, which checks the player's permission before it passes the pattern to the host's
 * haptics. The controller keeps no state of its own, so each decision rests on the game data at
 * the moment of the event.
 */
using Reelfront.Game.Battle;
using Reelfront.Game.Battle.Combat;
using Reelfront.Game.Battle.Entities;
using Reelfront.Game.Battle.Views;
using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Evolution.Views;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Services;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Slot.Views;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.TopBar;
using Reelfront.Game.Battle.Combat.Scene;
using Reelfront.Game.Battle.Lifecycle;
using Reelfront.Game.Battle.Model;
using Reelfront.Game.Battle.Spawning;
using Reelfront.Game.Progression.Upgrades.V4;
using Reelfront.Game.Tutorial.Core;

namespace Reelfront.Game.UI.Haptics;

/// <summary>
/// Maps chosen game moments to vibration patterns. Silent while the player's vibration setting is off and
/// until the tutorial's first battle is finished.
/// </summary>
public sealed class VibrationController : BaseController
{
    public VibrationController() => SetupSubscriptions();

    /// <summary>The only place that vibrates.</summary>
    public static void TryVibrate(VibrationType vibrationType)
    {
        // Missing persistent data counts as no permission, so an event that arrives without it is
        // dropped quietly.
        if (Game.DataManager.PersistentData is not { } data || !CanVibrate(data))
            return;
        // The range check relies on the enum running without gaps from QuivelNope (0) to
        // CandyCodedHeavy (5). It comes after the permission check, so an unsupported value throws
        // only for a player who can feel vibrations.
        if (vibrationType is < VibrationType.QuivelNope or > VibrationType.CandyCodedHeavy)
            throw VibrationPatterns.Unsupported(vibrationType);
        GameHostSettings.Current.Haptics.Play(vibrationType);
    }

    /// <summary>
    /// Both conditions are read afresh on each call, so a changed setting or a newly finished
    /// Battle phase counts from the next event on.
    /// </summary>
    public static bool CanVibrate(PlayerDataModel data) =>
        data.Settings.IsVibrationOn && data.Tutorial.FinishedPhases.Contains(TutorialPhaseType.Battle);

    private void SetupSubscriptions()
    {
        SubscribeToEvolutionCutsceneEvents();
        SubscribeToEndingPopupEvents();
        SubscribeToSettingsEvents();
        SubscribeToUpgradeEvents();
        SubscribeToBattleEvents();
        SubscribeToStoreEvents();
        SubscribeToLobbyEvents();
        SubscribeToTutorialEvents();
    }

    private void SubscribeToEvolutionCutsceneEvents()
    {
        Subscribe<EvolutionCutsceneWarmUpEvent>(_ => TryVibrate(VibrationType.CandyCodedHeavy));
        Subscribe<EvolutionCutsceneCharacterSwitchEvent>(_ => TryVibrate(VibrationType.Default));
        Subscribe<EvolutionCutsceneCoolDownEvent>(_ => TryVibrate(VibrationType.CandyCodedHeavy));
    }

    private void SubscribeToEndingPopupEvents()
    {
        Subscribe<VictoryParticlesSpawnedEvent>(_ => TryVibrate(VibrationType.QuivelPeek));
        Subscribe<DefeatArrowHitEvent>(_ => TryVibrate(VibrationType.QuivelNope));
    }

    /// <summary>
    /// The setting is read when the event is handled, so the toggle is felt only if vibration is on
    /// by then.
    /// </summary>
    private void SubscribeToSettingsEvents() =>
        Subscribe<SettingsVibrationToggleEvent>(_ => TryVibrate(VibrationType.QuivelPop));

    /// <summary>
    /// Both alternatives give the same pop and differ only in the event they listen to. The
    /// subscriptions sit inside lambdas, so passing them subscribes to nothing until one is run.
    /// </summary>
    private void SubscribeToUpgradeEvents() => new UpgradesVersionAction(
        () => Subscribe<UnlockUnitButtonClickedEvent>(_ => TryVibrate(VibrationType.QuivelPop)),
        () => Subscribe<UnlockUnitFromMilestoneRewardEvent>(_ => TryVibrate(VibrationType.QuivelPop))).Invoke();

    private void SubscribeToBattleEvents()
    {
        Subscribe<BattleStartSpinClickedEvent>(_ => TryVibrate(VibrationType.QuivelPop));
        Subscribe<PlayerUnitSpawnApprovedEvent>(_ => TryVibrate(VibrationType.QuivelTinyPop));
        Subscribe<DamageAppliedEvent>(OnDamageApplied);
        Subscribe<BaseEntityDefeatedEvent>(OnBaseEntityDefeated);
        Subscribe<SlotMachineAutoSpinChangeRequestedEvent>(_ => TryVibrate(VibrationType.QuivelPop));
        Subscribe<SlotMachineSpinCompleteEvent>(_ => SpinJackpot());
    }

    /// <summary>
    /// Looked up on every access rather than kept in a field, so a handler works on the battle the
    /// session holds at that moment.
    /// </summary>
    private static BattleModel Battle => Game.DataManager.SessionData.Battle;

    /// <summary>A heavy beat when a booster strikes the enemy base; unit hits and hits on the player's base are felt not.</summary>
    private static void OnDamageApplied(DamageAppliedEvent e)
    {
        // The source is tested first, so other damage costs no entity lookup. A target that is not
        // among the battle's entities gives no beat.
        if (e.DamageSourceType != DamageSourceType.Booster || !Battle.Entities.TryGet(e.Target, out var target))
            return;
        if (target.TryGet<BaseEntityComponent>(out _) && target.TryGet<TeamEntityComponent>(out var team) && team.Team == Team.Opponent)
            TryVibrate(VibrationType.CandyCodedHeavy);
    }

    private static void OnBaseEntityDefeated(BaseEntityDefeatedEvent e)
    {
        // The event carries just an entity, so it is compared with the id on the opponent's base
        // object. Without that object or its id component nothing is felt, and the defeat of
        // another base stays silent.
        if (Battle.BaseObjects[Team.Opponent]?.GetComponent<EntityIdComponent>() is { } opponentBase && opponentBase.Id == e.Entity)
            TryVibrate(VibrationType.Default);
    }

    /// <summary>A heavy beat when all three reels belong to the spin's pay-table combination.</summary>
    private static void SpinJackpot()
    {
        // The spin result is the key into the current mapping, whose entry lists the reels that
        // belong to the combination. A spin without an entry, or with two reels listed, gives no
        // beat; a count of 3 does.
        var spin = Game.DataManager.SessionData.SlotMachine.CurrentSpinResult;
        if (SlotMachineUtils.GetCurrentSpinsMapping().Results.NonRandomIndices.TryGetValue(spin, out var reels) && reels.Count == 3)
            TryVibrate(VibrationType.CandyCodedHeavy);
    }

    private void SubscribeToStoreEvents() =>
        Subscribe<Store.Purchase.StartPurchaseEvent>(_ => TryVibrate(VibrationType.QuivelPop));

    private void SubscribeToLobbyEvents()
    {
        Subscribe<OpenUpgradesWindowButtonClickedEvent>(_ => OnLobbyInteraction());
        Subscribe<StoreButtonClickedEvent>(_ => OnLobbyInteraction());
        Subscribe<ChangeOpponentEvolutionButtonClickedEvent>(_ => OnLobbyInteraction());
    }

    private void SubscribeToTutorialEvents() =>
        Subscribe<TutorialRevealSlotEvent>(_ => TryVibrate(VibrationType.QuivelPeek));

    /// <summary>
    /// The visual state is checked at the moment of the click, so the same button events raised
    /// outside the lobby cause no vibration.
    /// </summary>
    private static void OnLobbyInteraction()
    {
        if (Game.DataManager.SessionData.GameVisualState == GameVisualState.Lobby)
            TryVibrate(VibrationType.QuivelPop);
    }
}
