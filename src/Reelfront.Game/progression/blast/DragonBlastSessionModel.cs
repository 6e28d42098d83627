/*
 * Keeps the computed blast state for the session, Locked until first worked out.
 */
namespace Reelfront.Game.Progression.Blast;

public sealed class DragonBlastSessionModel
{
    public DragonBlastStates CurrentState { get; set; } = DragonBlastStates.Locked;
}
