/*
 * Scans raw IL instruction by instruction and yields method tokens unresolved, in code order,
 * repeats included; ByValue identifies each opcode and OperandSize gives the step to the next.
 */
using System.Buffers.Binary;
using System.Reflection;
using System.Reflection.Emit;

namespace Reelfront.Content;

/// <summary>The metadata tokens of the methods a method body calls, loads or constructs, read from its IL.</summary>
internal static class IlMethodTokens
{
    private static readonly Dictionary<short, OpCode> ByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(op => op.Value);

    public static IEnumerable<int> Read(byte[] il)
    {
        var at = 0;
        while (at < il.Length)
        {
            short value = il[at++];
            // Two-byte opcodes start with 0xFE: FE 06 (ldftn) becomes the negative short 0xFE06,
            // the form OpCode.Value has.
            if (value == 0xFE && at < il.Length)
                value = unchecked((short)(0xFE00 | il[at++]));
            // Without the opcode its operand length is unknown, so the scan ends here.
            if (!ByValue.TryGetValue(value, out var op))
                yield break;
            if (op.OperandType == OperandType.InlineMethod)
                yield return BinaryPrimitives.ReadInt32LittleEndian(il.AsSpan(at, 4));
            at += OperandSize(op.OperandType, il, at);
        }
    }

    /// <summary>
    /// A switch holds a count and that many 4-byte targets: 3 targets take 4 + 4 * 3 = 16 bytes.
    /// </summary>
    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BinaryPrimitives.ReadInt32LittleEndian(il.AsSpan(at, 4)),
        _ => 4,
    };
}
