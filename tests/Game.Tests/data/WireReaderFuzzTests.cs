/*
 * Feeds generated bytes to ProtoItem.FromBytes for the concrete record types found by reflection
 * and collects the exceptions that fall outside the accepted kinds. The theory runs once per shape
 * name; Fuzz seeds a generator from that name, builds inputs with the matching helper and reads
 * them type by type. The work happens on a separate thread whose results, the fault list and a
 * possible crash, are examined only after it has ended. Structured, Mutate and Deep build on the
 * same Varint and RandomBytes helpers.
 */
using System.Reflection;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.data;

/// <summary>
/// Random, structured and mutated bytes read as every record type: the reader may only refuse them with the kinds
/// of its failure table, never with an index, null-reference, cast or other error, and never hang or overflow the
/// stack. Seeds are fixed so a failure repeats.
/// </summary>
public sealed class WireReaderFuzzTests
{
    /// <summary>
    /// Applies per type and per shape, so run time grows with the number of record types and has to
    /// stay within Limit.
    /// </summary>
    private const int InputsPerType = 60;
    private const int StackBytes = 1024 * 1024;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    // Exact types: an ArgumentOutOfRangeException or ObjectDisposedException is a fault, not a refusal.
    private static readonly HashSet<Type> ReaderErrorKinds =
    [
        typeof(EndOfStreamException),
        typeof(ProtoException),
        typeof(OverflowException),
        typeof(ArgumentException),
        typeof(InvalidOperationException),
    ];

    /// <summary>
    /// One Random serves all types in turn, so the order decides which bytes a type receives;
    /// sorting by ordinal name keeps that stable. GetTypes also returns non-public types, so the
    /// test records take part, among them ReentrantRecord, whose nested FromBytes call is refused
    /// with an InvalidOperationException.
    /// </summary>
    private static readonly Type[] RecordTypes = typeof(GameConfig).Assembly.GetTypes()
        .Concat(typeof(Kestrel.GameHost).Assembly.GetTypes())
        .Concat(typeof(WireReaderFuzzTests).Assembly.GetTypes())
        // The bare database base reads nothing by design (each concrete database overrides it); no bytes are read as it.
        .Where(t => typeof(ProtoItem).IsAssignableFrom(t) && !t.IsAbstract && !t.ContainsGenericParameters && t != typeof(TesselDatabase)
            && t.GetConstructor(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes) is not null)
        .OrderBy(t => t.FullName, StringComparer.Ordinal)
        .ToArray();

    /// <summary>
    /// These names select the generator in Fuzz, where "deep" is the default arm: a new name
    /// without an arm of its own would run as "deep".
    /// </summary>
    public static TheoryData<string> Shapes => new() { "random", "structured", "mutated", "deep" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AnyBytesReadAsAnyRecordRaiseOnlyTheReadersErrorKinds(string shape)
    {
        // Guards against an empty pass: if the reflection filter stopped matching, there would be
        // nothing to read and no fault to report.
        Assert.True(RecordTypes.Length > 50, $"only {RecordTypes.Length} record types found");
        var faults = new List<string>();
        Exception? crash = null;
        // Its own thread: a hang fails the test at the limit, and a small stack shows unbounded recursion early.
        var thread = new Thread(
            () =>
            {
                try
                {
                    Fuzz(shape, faults);
                }
                catch (Exception e)
                {
                    // An exception that escapes a thread ends the whole test process, so it is
                    // kept here and asserted by the test's own thread.
                    crash = e;
                }
            },
            StackBytes)
        { IsBackground = true };
        thread.Start();

        // Join returns false when the time is up. The thread may then still be running, but as a
        // background thread it does not keep the process alive.
        Assert.True(thread.Join(Limit), $"fuzzing '{shape}' did not finish within {Limit.TotalSeconds} s");
        // Checked before the fault count, because a crash cuts the loop short and would make a
        // short fault list look like success.
        Assert.Null(crash);
        Assert.True(faults.Count == 0, $"{faults.Count} reads failed outside the reader's error kinds, first ones:\n" + string.Join("\n", faults.Take(8)));
    }

    private static void Fuzz(string shape, List<string> faults)
    {
        // The seed comes from the characters of the name, for example 4 * 7919 + 100 = 31776 for
        // "deep". A string hash would not do, as .NET varies it from process to process.
        var random = new Random(shape.Length * 7919 + shape[0]);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (Type type in RecordTypes)
        {
            for (int i = 0; i < InputsPerType; i++)
            {
                byte[] bytes = shape switch
                {
                    "random" => RandomBytes(random, random.Next(0, 48)),
                    "structured" => Structured(random),
                    "mutated" => Mutate(random, Structured(random)),
                    _ => Deep(random),
                };
                try
                {
                    ProtoItem.FromBytes(bytes, type, null);
                }
                catch (Exception e) when (ReaderErrorKinds.Contains(e.GetType()))
                {
                }
                catch (Exception e)
                {
                    // One report per kind and place, with the input that found it.
                    string where = e.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
                    // Add returns true only for a new combination of exception type and top stack
                    // frame. The set spans all record types, so the fault count is one of distinct
                    // places, not of failing inputs.
                    if (seen.Add(e.GetType().Name + where))
                    {
                        faults.Add($"{type.Name} <- {Convert.ToHexString(bytes)}: {e.GetType().Name}: {e.Message} {where}");
                    }
                }
            }
        }
    }

    private static byte[] RandomBytes(Random random, int length)
    {
        var bytes = new byte[length];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] Structured(Random random)
    {
        var output = new List<byte>();
        Message(random, output, 0);
        return output.ToArray();
    }

    /// <summary>A record of plausible fields: mostly well formed, with now and then a length off by one or a bad wire type.</summary>
    private static void Message(Random random, List<byte> output, int depth)
    {
        // The upper bound of Next is exclusive: up to 9 fields at the top and up to 4 in nested
        // records. Zero is possible, which gives an empty record.
        int fields = random.Next(0, depth == 0 ? 10 : 5);
        for (int f = 0; f < fields; f++)
        {
            // One field in ten may use any number up to 2^29 - 1; the rest stay below 40, where
            // declared fields are likely to be hit.
            int field = random.Next(10) == 0 ? random.Next(1, 1 << 29) : random.Next(1, 40);
            // Out of 20 draws, 6 give varints, 6 length-delimited values and 2 each fixed64, group
            // and fixed32. The last 2 pick from 4 to 7; for 4, 6 and 7 the switch below has no
            // case, so a bare header goes out with nothing after it.
            int wire = random.Next(20) switch
            {
                < 6 => 0,
                < 8 => 1,
                < 14 => 2,
                < 16 => 3,
                < 18 => 5,
                _ => random.Next(4, 8),
            };
            // The cast to ulong comes before the shift because a field number near 2^29 shifted by
            // 3 no longer fits an int.
            Varint(output, ((ulong)field << 3) | (uint)wire);
            switch (wire)
            {
                case 0:
                    // Covers tiny values, non-negative int values, small negatives and large
                    // 63-bit ones. A negative such as -5 becomes 2^64 - 5 and so takes the full
                    // ten bytes.
                    Varint(output, random.Next(4) switch
                    {
                        0 => (ulong)random.Next(0, 3),
                        1 => (ulong)random.Next(),
                        2 => unchecked((ulong)-random.Next(1, 1000)),
                        _ => (ulong)random.NextInt64(),
                    });
                    break;
                case 1:
                    output.AddRange(RandomBytes(random, 8));
                    break;
                case 5:
                    output.AddRange(RandomBytes(random, 4));
                    break;
                case 2:
                    var payload = new List<byte>();
                    switch (random.Next(4))
                    {
                        // The guard bounds the recursion. At depth 6 a draw of 0 falls through to
                        // the default arm and gives random bytes.
                        case 0 when depth < 6:
                            Message(random, payload, depth + 1);
                            break;
                        case 1:
                            for (int n = random.Next(0, 6); n > 0; n--)
                            {
                                Varint(payload, (ulong)random.Next(0, 300));
                            }

                            break;
                        case 2:
                            payload.AddRange("text"u8.ToArray());
                            break;
                        default:
                            payload.AddRange(RandomBytes(random, random.Next(0, 12)));
                            break;
                    }

                    // Two in twelve lengths are wrong by one. With 5 payload bytes and a skew of
                    // -1 the header says 4, and the fifth byte is then taken for the next field
                    // header. Math.Max keeps an empty payload from announcing -1, which would turn
                    // into a huge length.
                    int skew = random.Next(12) switch { 0 => -1, 1 => 1, _ => 0 };
                    Varint(output, (ulong)Math.Max(0, payload.Count + skew));
                    output.AddRange(payload);
                    break;
                case 3:
                    if (depth < 6)
                    {
                        // A group has no length, so its fields go straight into the output and an
                        // end header closes it.
                        Message(random, output, depth + 1);
                    }

                    // One group in ten draws its end number anew, which usually does not match its
                    // start.
                    int end = random.Next(10) == 0 ? random.Next(1, 40) : field;
                    Varint(output, ((ulong)end << 3) | 4);
                    break;
            }
        }
    }

    private static byte[] Mutate(Random random, byte[] bytes)
    {
        var data = bytes.ToList();
        for (int m = random.Next(1, 5); m > 0; m--)
        {
            // On empty data the guarded cases do not apply and the default arm removes zero bytes,
            // so only the insertion in case 3 has an effect; index 0 is valid for both.
            int at = data.Count == 0 ? 0 : random.Next(data.Count);
            switch (random.Next(6))
            {
                case 0 when data.Count > 0:
                    data[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1 when data.Count > 0:
                    data[at] = (byte)random.Next(256);
                    break;
                case 2 when data.Count > 0:
                    data.RemoveRange(at, Math.Min(data.Count - at, random.Next(1, 4)));
                    break;
                case 3:
                    data.InsertRange(at, RandomBytes(random, random.Next(1, 4)));
                    break;
                case 4 when data.Count > 0:
                    // Repeats a run of 1 to 7 bytes from elsewhere in the data. ToList copies it
                    // first, so the list is not enumerated while it is being changed.
                    data.InsertRange(at, data.Skip(random.Next(data.Count)).Take(random.Next(1, 8)).ToList());
                    break;
                default:
                    // Cuts the data off at the chosen position, like a message that ends early.
                    data.RemoveRange(at, data.Count - at);
                    break;
            }
        }

        return data.ToArray();
    }

    /// <summary>Records or groups nested past the reader's depth limit, in one field number or mixed.</summary>
    private static byte[] Deep(Random random)
    {
        // Gives MaxDepth - 2 to MaxDepth + 59 levels, so inputs fall on both sides of the limit.
        // Field number and form are drawn once and used for all levels.
        int levels = ProtoInput.MaxDepth + random.Next(-2, 60);
        int field = random.Next(1, 20);
        bool groups = random.Next(2) == 0;
        byte[] inner = RandomBytes(random, random.Next(0, 4));
        // Wraps from the inside out, because the length-delimited form needs the finished size of
        // its content before its own header can be written.
        for (int level = 0; level < levels; level++)
        {
            var wrapped = new List<byte>();
            if (groups)
            {
                Varint(wrapped, ((ulong)field << 3) | 3);
                wrapped.AddRange(inner);
                Varint(wrapped, ((ulong)field << 3) | 4);
            }
            else
            {
                Varint(wrapped, ((ulong)field << 3) | 2);
                Varint(wrapped, (ulong)inner.Length);
                wrapped.AddRange(inner);
            }

            inner = wrapped.ToArray();
        }

        return inner;
    }

    private static void Varint(List<byte> output, ulong value)
    {
        // Emits seven bits at a time, lowest first, with the top bit set while more follow. For
        // 300 the first byte is AC, then 300 >> 7 = 2 gives 02; zero skips the loop and yields a
        // single 00.
        while (value >= 0x80)
        {
            output.Add((byte)(value | 0x80));
            value >>= 7;
        }

        output.Add((byte)value);
    }
}
