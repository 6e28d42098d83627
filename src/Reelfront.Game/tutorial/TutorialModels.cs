using System.Text.Json.Serialization;
using Reelfront.Game.Core.Collections;

namespace Reelfront.Game.Tutorial;

/// <summary>The phases of the first-time tutorial.</summary>
public enum TutorialPhaseType
{
    None = 0,
    Battle = 1,
    UpgradeUnit1 = 2,
    GoToSecondBattle = 3,
}

/// <summary>The tutorial phases the player has finished; saved with the player data.</summary>
public sealed class TutorialPersistentModel
{
    [JsonInclude]
    private SerializableHashSet<TutorialPhaseType> _finishedPhases = new();

    public HashSet<TutorialPhaseType> FinishedPhases => _finishedPhases.HashSet;
}

/// <summary>The tutorial phases running now.</summary>
public sealed class TutorialSessionModel
{
    public HashSet<TutorialPhaseType> ActivePhases { get; } = [];
}
