namespace Reelfront.Engine.Animation;

/// <summary>
/// Code attached to a state of a controller. Each animator gets its own instances (made when the controller is
/// bound), so a behaviour may keep per-object fields. Enter runs when the state is entered, Update on every
/// animator update while in it (after time advanced), Exit when it is left.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state) { }
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state) { }
}
