using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.World;

namespace Reelfront.Game.Battle.Combat.Scene;

/// <summary>
/// A unit's visuals: its animation state machine and when a swing lands (what the fight needs), its health and
/// shield bars with their own state machine, the body mirrored for the opponent, and the grave left where it falls.
/// </summary>
public sealed class UnitVisualsHolderComponent : Component
{
    public Animator? Animator { get; set; }

    /// <summary>Seconds of battle time from the start of a swing to its hit.</summary>
    public float AttackDelay { get; set; }

    public WorldBar? HealthBar { get; set; }

    public WorldBar? ShieldBar { get; set; }

    public Animator? HealthBarAnimator { get; set; }

    public Transform? Body { get; set; }

    public GameObject? Coin { get; set; }

    public GameObject? Grave { get; set; }
}
