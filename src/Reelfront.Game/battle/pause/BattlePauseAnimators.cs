using Reelfront.Engine.Animation;

namespace Reelfront.Game.Battle.Pause;

/// <summary>
/// The battle's animators that its pause stops, in the order their stoppers were enabled; kept with the battle so
/// that a pause walks one list instead of calling a hub handler per animator.
/// </summary>
public sealed class BattlePauseAnimators
{
    private readonly List<Animator> _live = [];

    public int Count => _live.Count;

    /// <summary>The one hub handler of every live stopper, made by the first.</summary>
    internal Events.Hub.HubHandlers? Handlers { get; set; }

    public void Add(Animator animator) => _live.Add(animator);

    public void Remove(Animator animator)
    {
        var at = _live.LastIndexOf(animator);
        if (at >= 0)
            _live.RemoveAt(at);
    }

    /// <summary>Sets every live animator's speed, in the order they were added.</summary>
    public void SetSpeed(float speed)
    {
        var live = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_live);
        for (var i = 0; i < live.Length; i++)
            live[i].Speed = speed;
    }
}
