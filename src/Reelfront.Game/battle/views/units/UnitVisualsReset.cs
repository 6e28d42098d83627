using System.Numerics;
using Reelfront.Engine.Animation;
using Reelfront.Engine.Scene;
using Reelfront.Engine.World;

namespace Reelfront.Game.Battle.Views.Units;

/// <summary>
/// Puts a unit's visuals back as they were built when the unit goes back to its pool: the figure and the bars stand
/// where they started (the animations move, turn, scale and fade them), both state machines at their first state,
/// the bars full with the shield bar off, and no grave.
/// </summary>
internal sealed class UnitVisualsReset(Animator figure, Animator bar, WorldBar health, WorldBar shield, GameObject grave) : Component, IPooledComponent
{
    private readonly Pose _figure = Pose.Of(figure.Transform);
    private readonly Pose _bar = Pose.Of(bar.Transform);

    public void OnSpawned()
    {
    }

    public void OnReleased()
    {
        Reset(figure, _figure);
        Reset(bar, _bar);
        health.Value = 1f;
        shield.Value = 1f;
        shield.Enabled = false;
        if (!grave.IsDestroyed)
            grave.SetActive(false);
    }

    private static void Reset(Animator animator, Pose pose)
    {
        animator.Rebind();
        pose.ApplyTo(animator.Transform);
        if (animator.GetComponent<WorldAlpha>() is { } alpha)
            alpha.Alpha = 1f;
    }

    private readonly record struct Pose(Vector2 Position, float Rotation, Vector2 Scale)
    {
        public static Pose Of(Transform transform) => new(transform.LocalPosition, transform.LocalRotation, transform.LocalScale);

        public void ApplyTo(Transform transform)
        {
            transform.LocalPosition = Position;
            transform.LocalRotation = Rotation;
            transform.LocalScale = Scale;
        }
    }
}
