namespace Reelfront.Engine.Animation;

/// <summary>
/// Where an animator is: the state and its normalized time (0 at entry, 1 at the end of one run of its length;
/// it keeps counting past 1, also for looping states, where the fractional part is the position in the loop).
/// </summary>
public readonly record struct AnimatorStateInfo(string Name, int NameHash, float NormalizedTime, float Length, bool Loop)
{
    public bool IsName(string name) => Animator.StringToHash(name) == NameHash && name == Name;
}
