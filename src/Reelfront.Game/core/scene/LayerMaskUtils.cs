using System.Numerics;
using Reelfront.Engine.Scene;

namespace Reelfront.Game.Core.Scene;

public static class LayerMaskUtils
{
    /// <summary>The highest layer in the mask; -1 for an empty mask.</summary>
    public static int GetMaxLayer(LayerMask mask) =>
        mask.Value == 0 ? -1 : BitOperations.Log2((uint)mask.Value);

    /// <summary>The mask of the single layer <paramref name="layer"/> modulo 32.</summary>
    public static LayerMask FromLayer(int layer) => LayerMask.FromLayer(layer);
}
