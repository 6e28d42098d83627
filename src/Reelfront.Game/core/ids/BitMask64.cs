/*
 * Packs 64 flags into one ulong; the indexer reads and writes single bits through GetMask, which
 * also does the range check.
 */
namespace Reelfront.Game.Core.Ids;

/// <summary>64 flags addressed by index 0..63.</summary>
public struct BitMask64
{
    public const int LENGTH = 64;

    private ulong _value;

    public BitMask64(ulong value) => _value = value;

    public readonly ulong Value => _value;

    public bool this[int index]
    {
        readonly get => (_value & GetMask(index)) != 0;
        set
        {
            var mask = GetMask(index);
            _value = value ? _value | mask : _value & ~mask;
        }
    }

    /// <summary>
    /// The cast to uint turns a negative index into a huge one, so one comparison rejects both
    /// ends. Unchecked, 1UL &lt;&lt; 64 would wrap round to bit 0.
    /// </summary>
    public static ulong GetMask(int index) =>
        (uint)index < LENGTH ? 1UL << index : throw new IndexOutOfRangeException();
}
