using Reelfront.Game.Data.Player;
using Reelfront.Game.Progression.Evolution;
using Reelfront.Game.Progression.Upgrades;
using Reelfront.Game.Services;
using Reelfront.Game.Slot;
using Reelfront.Game.Slot.Sequence;
using Reelfront.Game.Tutorial;
using Reelfront.Game.UI.Lobby;
using Reelfront.Game.UI.Settings;
using Reelfront.Game.UI.TopBar;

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
        if (Game.DataManager.PersistentData is not { } data || !CanVibrate(data))
            return;
        if (vibrationType is < VibrationType.QuivelNope or > VibrationType.CandyCodedHeavy)
            throw VibrationPatterns.Unsupported(vibrationType);
        GameHostSettings.Current.Haptics.Play(vibrationType);
    }

    public static bool CanVibrate(PlayerDataModel data) =>
        data.Settings.IsVibrationOn && data.Tutorial.FinishedPhases.Contains(TutorialPhaseType.Battle);

    private void SetupSubscriptions()
    {
        SubscribeToSettingsEvents();
        SubscribeToUpgradeEvents();
        SubscribeToBattleEvents();
        SubscribeToStoreEvents();
        SubscribeToLobbyEvents();
    }

    private void SubscribeToSettingsEvents() =>
        Subscribe<SettingsVibrationToggleEvent>(_ => TryVibrate(VibrationType.QuivelPop));

    private void SubscribeToUpgradeEvents() => new UpgradesVersionAction(
        () => Subscribe<UnlockUnitButtonClickedEvent>(_ => TryVibrate(VibrationType.QuivelPop)),
        null).Invoke();

    private void SubscribeToBattleEvents()
    {
        Subscribe<SlotMachineAutoSpinChangeRequestedEvent>(_ => TryVibrate(VibrationType.QuivelPop));
        Subscribe<SlotMachineSpinCompleteEvent>(_ => SpinJackpot());
    }

    /// <summary>A heavy beat when all three reels belong to the spin's pay-table combination.</summary>
    private static void SpinJackpot()
    {
        var spin = Game.DataManager.SessionData.SlotMachine.CurrentSpinResult;
        if (SlotMachineUtils.GetCurrentSpinsMapping().Results.NonRandomIndices.TryGetValue(spin, out var reels) && reels.Count == 3)
            TryVibrate(VibrationType.CandyCodedHeavy);
    }

    private void SubscribeToStoreEvents() =>
        Subscribe<Store.StartPurchaseEvent>(_ => TryVibrate(VibrationType.QuivelPop));

    private void SubscribeToLobbyEvents()
    {
        Subscribe<OpenUpgradesWindowButtonClickedEvent>(_ => OnLobbyInteraction());
        Subscribe<StoreButtonClickedEvent>(_ => OnLobbyInteraction());
        Subscribe<ChangeOpponentEvolutionButtonClickedEvent>(_ => OnLobbyInteraction());
    }

    private static void OnLobbyInteraction()
    {
        if (Game.DataManager.SessionData.GameVisualState == GameVisualState.Lobby)
            TryVibrate(VibrationType.QuivelPop);
    }
}
