using Reelfront.Game.Events;

namespace Reelfront.Game.Core.Loading;

/// <summary>Published just before an entry's load starts; the step name is the text of the entry's id.</summary>
public readonly record struct InitializationEntryStepStartEvent(string StepName) : IEvent;

/// <summary>Published after an entry has loaded and its progress has been published.</summary>
public readonly record struct InitializationEntryStepFinishEvent(string StepName) : IEvent;

/// <summary>The fraction of loaded entries, 0 to 1.</summary>
public readonly record struct InitializationProgressEvent(float Progress) : IEvent;

/// <summary>A manager's initialisation has finished.</summary>
public readonly record struct ManagerLoadedEvent(Type Type) : IEvent;
