using System.Security.Cryptography;

namespace Reelfront.Game.Core.Ids;

/// <summary>
/// Random (version 4) identifiers, as <see cref="Guid.NewGuid"/> makes them, drawn from a buffer of cryptographic random
/// bytes refilled once every 64 ids: <see cref="Guid.NewGuid"/> reads the system's random source once per id, a system
/// call on the frame of each purchase report and receipt.
/// </summary>
public static class RandomIds
{
    private const int IdsPerFill = 64;

    [ThreadStatic]
    private static byte[]? _random;
    [ThreadStatic]
    private static int _used;

    public static Guid NewGuid()
    {
        var random = _random ??= new byte[16 * IdsPerFill];
        if (_used == 0)
            RandomNumberGenerator.Fill(random);
        var bytes = random.AsSpan(16 * _used, 16);
        _used = (_used + 1) % IdsPerFill;
        // The version in the high nibble of the third field (little-endian: its second byte), the variant in the next byte.
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        var id = new Guid(bytes);
        // An id handed out is not left in memory to be read back.
        bytes.Clear();
        return id;
    }
}
