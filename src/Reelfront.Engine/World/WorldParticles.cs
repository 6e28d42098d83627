using Reelfront.Engine.Particles;

namespace Reelfront.Engine.World;

/// <summary>Draws the particle system of its object in the world, where its particles were emitted.</summary>
public sealed class WorldParticles : WorldDrawable
{
    private ParticleSystem? _particles;

    public WorldParticles() => Order = 2;

    protected internal override void Draw(WorldPainter painter)
    {
        if (_particles is null || _particles.IsDestroyed)
            _particles = GetComponent<ParticleSystem>();
        if (_particles is not null)
            painter.DrawParticles(_particles);
    }
}
