/*
 * Packs layer numbers into the bits of one int, combined with | and tested by Contains.
 */
namespace Reelfront.Engine.Scene;

/// <summary>A set of the 32 object layers, one bit each.</summary>
public readonly record struct LayerMask(int Value)
{
    public static readonly LayerMask Everything = new(-1);
    public static readonly LayerMask Nothing = new(0);

    /// <summary>
    /// Only the low five bits count: layer 33 sets bit 1.
    /// </summary>
    public static LayerMask FromLayer(int layer) => new(1 << (layer & 31));

    public bool Contains(int layer) => (Value & (1 << (layer & 31))) != 0;

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Value | b.Value);
}
