/*
 * Decodes the instruction stream of a method body just far enough to collect its metadata tokens.
 * The operand table, built once by reflection over OpCodes, tells Of how many bytes follow each
 * opcode. Each operand must be consumed at its exact size, or the next read would take operand
 * bytes for an opcode.
 */
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;

namespace Turbolt.Game.Tests.app;

/// <summary>Walks a method body's IL and hands out the metadata tokens its instructions name, for the structure scans.</summary>
internal static class IlTokens
{
    /// <summary>
    /// Keyed by the opcode's signed 16-bit value, so two-byte opcodes have negative keys: 0xFE01 is
    /// stored as -511.
    /// </summary>
    private static readonly Dictionary<short, OperandType> s_operands = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    /// <summary>Each token operand of <paramref name="body"/> in order, with the kind of operand it is.</summary>
    public static IEnumerable<(EntityHandle Token, OperandType Operand)> Of(MethodBodyBlock body)
    {
        var il = body.GetILReader();
        var tokens = new List<(EntityHandle, OperandType)>();
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            if (code == 0xFE)
            {
                // 0xFE announces a two-byte opcode. The combined value exceeds short.MaxValue, so
                // the cast must wrap to match the table's negative keys.
                code = unchecked((short)(0xFE00 | il.ReadByte()));
            }
            // An opcode missing from the table throws here, since its operand size would be
            // unknown.
            var operand = s_operands[code];
            switch (operand)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.ReadByte();
                    break;
                case OperandType.InlineVar:
                    il.ReadInt16();
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.ReadInt64();
                    break;
                case OperandType.InlineSwitch:
                    var count = il.ReadInt32();
                    // A switch holds a count followed by that many four-byte targets; a count of 3
                    // skips 12 bytes.
                    il.Offset += count * 4;
                    break;
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                case OperandType.InlineType:
                case OperandType.InlineSig:
                    tokens.Add((MetadataTokens.EntityHandle(il.ReadInt32()), operand));
                    break;
                default:
                    // The remaining kinds take four bytes, such as long branches, 32-bit integers
                    // and floats. String tokens also land here and are left out, as they point
                    // into the user string heap and are not entity handles.
                    il.ReadInt32();
                    break;
            }
        }
        return tokens;
    }
}
