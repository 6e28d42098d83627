namespace Reelfront.Game.Tutorial;

/// <summary>The tutorial's saved progress: the phases the player has finished, which never start again.</summary>
public sealed class TutorialPersistentModel
{
    public SerializableHashSet<TutorialPhaseType> FinishedPhases = new();
}
