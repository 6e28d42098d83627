using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.Battle.Combat;

/// <summary>What the fight needs of a unit's visuals: its animation state machine and when a swing lands.</summary>
public sealed class UnitVisualsHolderComponent : Component
{
    public Animator? Animator { get; set; }

    /// <summary>Seconds of battle time from the start of a swing to its hit.</summary>
    public float AttackDelay { get; set; }
}
