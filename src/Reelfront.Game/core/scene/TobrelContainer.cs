using Reelfront.Engine;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.Core.Scene;

/// <summary>A companion scene object that follows a target's life and removes itself when the target is gone.</summary>
public sealed class TobrelContainer
{
    public TobrelContainer(GameObject target)
    {
        if (target is null)
            throw new ArgumentNullException(nameof(target), "TobrelContainer has no reason to exist without the target.");
        Tobrel = EngineLoop.Current.Scene.Create("TobrelContainer");
        Tobrel.AddComponent<TobrelContainerRepeater>().Target = target;
    }

    public GameObject Tobrel { get; set; }
}

/// <summary>Destroys its own object once the target is destroyed, and keeps the target's own flag in line with its real activity.</summary>
public sealed class TobrelContainerRepeater : Component
{
    public GameObject? Target { get; set; }

    protected override void Update()
    {
        if (Target is null)
            return;
        if (Target.IsDestroyed)
        {
            GameObject.Scene.Destroy(GameObject);
            return;
        }
        if (Target.ActiveSelf != Target.ActiveInHierarchy)
            Target.SetActive(Target.ActiveInHierarchy);
    }
}
