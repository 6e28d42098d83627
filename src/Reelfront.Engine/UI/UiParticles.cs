using System.Numerics;
using Reelfront.Engine.Particles;

namespace Reelfront.Engine.UI;

/// <summary>
/// Draws the particle system of its object in a canvas: particles are placed relative to the emitter, which sits at
/// the object's pivot, in reference pixels scaled with the object (a reward burst over a button). Tree order puts
/// them above what was drawn before them; like any graphic, it draws while its rectangle is on screen.
/// </summary>
public sealed class UiParticles : Graphic
{
    private ParticleSystem? _particles;

    /// <summary>Where a <see cref="ParticleSystem.TextureKey"/> is looked up; null draws squares (or the system's sprite).</summary>
    public Rendering.SpriteLibrary? Sprites { get; set; }

    protected internal override void Draw(UiPainter painter, in UiNode node)
    {
        if (_particles is null || _particles.IsDestroyed)
            _particles = GetComponent<ParticleSystem>();
        if (_particles is null || _particles.ParticleCount == 0)
            return;
        var letterbox = painter.Letterbox;
        var scale = MathF.Abs(node.Scale.Y) * letterbox.Scale;
        var pivot = letterbox.ToWindow(node.WorldPivot);
        var emitter = _particles.Transform.Position;
        var toWindow = Matrix3x2.CreateTranslation(-emitter) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(pivot);
        _particles.Draw(painter.Renderer, toWindow, Sprites);
    }
}
