using Reelfront.Game.Core.Ids;
using Reelfront.Game.Events;

namespace Reelfront.Game.Tutorial.Core;

/// <summary>A phase became active (it is already in the active phases).</summary>
public readonly record struct TutorialPhaseStartedEvent(TutorialPhaseType Phase) : IEvent;

/// <summary>A phase ended (it is already finished and saved).</summary>
public readonly record struct TutorialPhaseFinishedEvent(TutorialPhaseType Phase) : IEvent;

/// <summary>A step became active.</summary>
public readonly record struct TutorialStepStartedEvent(TutorialStepType Step) : IEvent;

/// <summary>A step moved from the active steps to the completed ones.</summary>
public readonly record struct TutorialStepFinishedEvent(TutorialStepType Step) : IEvent;

/// <summary>Shows or hides every tutorial element whose id is <see cref="Id"/>.</summary>
public readonly record struct TutorialEntityChangeStateEvent(HashId Id, bool IsActive) : IEvent;

/// <summary>A window holding a tutorial step was shown; reported as an impression.</summary>
public readonly record struct TutorialWindowOpenedEvent(string WindowName) : IEvent;

/// <summary>The primary pointer went down this frame, anywhere on the screen.</summary>
public readonly record struct TutorialTapAnywhereEvent : IEvent;

/// <summary>The shield upgrade's unlock animation has played.</summary>
public readonly record struct TutorialShieldUpgradeUnlockedEvent : IEvent;

/// <summary>The attack upgrade's unlock animation has played.</summary>
public readonly record struct TutorialAttackUpgradeUnlockedEvent : IEvent;

/// <summary>The shield popup's jackpot animation has ended; a tap may now move it on.</summary>
public readonly record struct TutorialApplyShieldJackpotAnimationEndedEvent : IEvent;

/// <summary>The attack popup's jackpot animation has ended; a tap may now move it on.</summary>
public readonly record struct TutorialApplyAttackJackpotAnimationEndedEvent : IEvent;

/// <summary>The shield popup's presentation has reached its end.</summary>
public readonly record struct TutorialApplyShieldPresentationEndedEvent : IEvent;

/// <summary>The attack popup's presentation has reached its end.</summary>
public readonly record struct TutorialApplyAttackPresentationEndedEvent : IEvent;

/// <summary>Asks the curtains in front of the slot machine to open.</summary>
public readonly record struct TutorialRevealSlotEvent : IEvent;

/// <summary>The curtains in front of the slot machine have opened.</summary>
public readonly record struct TutorialSlotRevealedEvent : IEvent;

/// <summary>Asks the spins-reward animation to show its claim.</summary>
public readonly record struct TutorialShowSpinsClaimRequestedEvent : IEvent;

/// <summary>The spins-reward animation can be tapped.</summary>
public readonly record struct TutorialSpinRewardCanClickEvent : IEvent;

/// <summary>The spins-reward animation reached the moment the spins are handed over.</summary>
public readonly record struct TutorialSpinsRewardRequestedEvent : IEvent;

/// <summary>The spins-reward animation has finished.</summary>
public readonly record struct TutorialSpinsRewardCompleteEvent : IEvent;
