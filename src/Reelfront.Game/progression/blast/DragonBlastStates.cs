/*
 * Lists the blast's states; DragonBlastUtils.StateFor chooses between them.
 */
namespace Reelfront.Game.Progression.Blast;

public enum DragonBlastStates
{
    Locked = 0,
    Inactive = 1,
    SleepMode = 2,
    AwakeMode = 3,
}
