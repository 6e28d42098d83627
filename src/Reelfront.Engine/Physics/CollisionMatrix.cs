namespace Reelfront.Engine.Physics;

/// <summary>Which pairs of the 32 layers push each other; every pair does until told otherwise. Symmetric.</summary>
public sealed class CollisionMatrix
{
    // Written out, not Array.Fill: its vectorised code is compiled on first use even in the precompiled build, on the
    // frame that makes the battlefield as loading completes.
    private readonly int[] _masks =
    [
        -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1,
        -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1,
    ];

    public bool Collides(int layerA, int layerB) => (_masks[layerA & 31] & (1 << (layerB & 31))) != 0;

    public void Set(int layerA, int layerB, bool collide)
    {
        Check(layerA);
        Check(layerB);
        if (collide)
        {
            _masks[layerA] |= 1 << layerB;
            _masks[layerB] |= 1 << layerA;
        }
        else
        {
            _masks[layerA] &= ~(1 << layerB);
            _masks[layerB] &= ~(1 << layerA);
        }
    }

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is between 0 and 31.");
    }
}
