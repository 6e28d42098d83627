using Reelfront.Engine.Scene;

namespace Reelfront.Game.Battle.Combat;

/// <summary>
/// Projectile objects kept for the next shots: a landed projectile is parked (inactive) under its template and
/// the next shot of that template takes it back instead of building a new object.
/// </summary>
public sealed class ProjectilePool
{
    private readonly Dictionary<Template, Stack<GameObject>> _parked = [];

    public int ParkedCount { get; private set; }

    public bool TryTake(Template template, out GameObject projectile)
    {
        projectile = null!;
        if (!_parked.TryGetValue(template, out var parked))
            return false;
        while (parked.TryPop(out var candidate))
        {
            ParkedCount--;
            if (candidate.IsDestroyed)
                continue;
            projectile = candidate;
            return true;
        }
        return false;
    }

    public void Park(GameObject projectile, Template template)
    {
        if (projectile.IsDestroyed)
            return;
        projectile.SetActive(false);
        if (!_parked.TryGetValue(template, out var parked))
            _parked.Add(template, parked = new Stack<GameObject>());
        parked.Push(projectile);
        ParkedCount++;
    }
}

/// <summary>Marks a projectile object that goes back to its pool instead of being destroyed.</summary>
public sealed class PooledProjectile(ProjectilePool pool, Template template) : Component
{
    public void Park() => pool.Park(GameObject, template);
}
