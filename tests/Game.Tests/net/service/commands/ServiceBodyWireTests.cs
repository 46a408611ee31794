/*
 * Finds the service bodies by reflection and runs each through the same wire checks, so a new body
 * in the covered namespaces is tested without being listed here. One theory round-trips bodies as
 * constructed, one round-trips bodies filled with non-default values, and one reads damaged bytes.
 * Filled and ValueFor call each other to build the filled records, with a depth counter that ends
 * the recursion. Records are compared by the hex of their serialized bytes, not field by field.
 */
using System.Collections;
using System.Reflection;
using com.brinemoor.kestrel.admin;
using com.brinemoor.kestrel.commands;
using com.brinemoor.kestrel.notifications;
using com.brinemoor.tessel;
using Turbolt.Game.Tests.data;
using static Turbolt.Game.Tests.config.race.RaceRecordIo;

namespace Turbolt.Game.Tests.net.service.commands;

/// <summary>Every declared command, administration and reward-notification body, walked by type.</summary>
public class ServiceBodyWireTests
{
    /// <summary>
    /// Taken from one sample type per namespace, so the walk follows a namespace rename.
    /// </summary>
    private static readonly string[] Namespaces = [typeof(SaveRaceResultReq).Namespace!, typeof(AdminRequest).Namespace!];

    /// <summary>
    /// Abstract types are left out because Activator.CreateInstance cannot make them.
    /// RewardNotification is added by hand rather than by its namespace, and the ordinal sort keeps
    /// the test order stable.
    /// </summary>
    private static IEnumerable<Type> Bodies() => typeof(SaveRaceResultReq).Assembly.GetTypes()
        .Where(t => Namespaces.Contains(t.Namespace) && t.GetCustomAttribute<TesselRecordAttribute>() != null && !t.IsAbstract)
        .Append(typeof(RewardNotification))
        .OrderBy(t => t.FullName, StringComparer.Ordinal);

    public static TheoryData<Type> BodyTypes => new(Bodies());

    [Fact]
    public void TheWalkFindsTheBodiesOfEveryFamily()
    {
        // Guards the reflection filter: if it stopped matching a family, the theories would just
        // run over fewer types and still pass.
        var names = Bodies().Select(t => t.Name).ToHashSet();

        Assert.Superset(new HashSet<string> { "SaveRaceResultReq", "BuyShopItemResp", "CompleteQuestResp", "GetLeaderboardReq", "StartSessionProgressAudit", "AdminRequest", "GachaClusterAudit", "RewardNotification" }, names);
    }

    [Theory]
    [MemberData(nameof(BodyTypes))]
    public void ADefaultBodyWritesReadsAndWritesAgainTheSame(Type type)
    {
        var record = (ProtoItem)Activator.CreateInstance(type)!;

        string hex = HexOf(record);

        Assert.Equal(hex, RewrittenHexOf(record));
        Assert.Equal(hex, HexOf((ProtoItem)TesselJson.Deserialize(TesselJson.Serialize(record), type, true)!));
    }

    [Theory]
    [MemberData(nameof(BodyTypes))]
    public void AFilledBodyRoundTripsThroughBytesAndJson(Type type)
    {
        byte[] bytes = Filled(type, 0).ToBytes();

        var back = ProtoItem.FromBytes(bytes, type, new TesselRoot())!;

        // Equal bytes after a read and a write show that no field was lost or changed. The JSON
        // step starts from the record already read back.
        Assert.Equal(Hex.Format(bytes), HexOf(back));
        Assert.Equal(Hex.Format(bytes), HexOf((ProtoItem)TesselJson.Deserialize(TesselJson.Serialize(back), type, true)!));
    }

    [Theory]
    [MemberData(nameof(BodyTypes))]
    public void DamagedBytesReadAsARecordOrRaiseTheReadersError(Type type)
    {
        byte[] bytes = Filled(type, 0).ToBytes();

        // Tries each proper prefix, from no bytes at all to one byte short of the whole.
        for (int length = 0; length < bytes.Length; length++)
        {
            AssertReadsOrFailsCleanly(type, bytes[..length], "cut to " + length);
        }

        for (int i = 0; i < bytes.Length; i++)
        {
            byte[] flipped = (byte[])bytes.Clone();
            // Inverts all eight bits, so 0x07 becomes 0xF8; a fresh clone per round keeps the
            // damage to one byte.
            flipped[i] ^= 0xFF;
            AssertReadsOrFailsCleanly(type, flipped, "byte " + i + " flipped");
        }
    }

    private static void AssertReadsOrFailsCleanly(Type type, byte[] bytes, string what)
    {
        // No exception is also a pass, since a damaged value byte can still form a legal record;
        // what was read is not checked.
        var error = Record.Exception(() => ProtoItem.FromBytes(bytes, type, new TesselRoot()));

        Assert.True(error is null or ProtoException or EndOfStreamException or ArgumentException or OverflowException,
            type.Name + ", " + what + ": " + error);
    }

    /// <summary>A record with every declared field away from its default; nested records are filled two levels deep.</summary>
    private static ProtoItem Filled(Type type, int depth)
    {
        var record = (ProtoItem)Activator.CreateInstance(type)!;
        // Stops self-referencing types from recursing forever. The top record is depth 0 and
        // records directly in fields are filled at depths 1 and 2; at 3 they stay as constructed.
        // A list or array uses up one level more, so its records start at 2.
        if (depth > 2 || record is TesselDatabase)
        {
            return record;
        }

        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.GetCustomAttribute<TagAttribute>() != null))
        {
            object? value = ValueFor(field.FieldType, field.GetValue(record), depth);
            // Null means ValueFor has no value for the type, and the field keeps its default.
            if (value != null)
            {
                field.SetValue(record, value);
            }
        }

        return record;
    }

    private static object? ValueFor(Type type, object? current, int depth)
    {
        Type plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain.IsEnum)
        {
            // Enum.GetValues sorts by unsigned value, so in an enum without negative members this
            // is the highest one.
            return Enum.GetValues(plain).Cast<object>().Last();
        }

        // A byte array is one value here and is handled in the switch below, not as an array of
        // elements.
        if (type.IsArray && type != typeof(byte[]))
        {
            var element = ValueFor(type.GetElementType()!, null, depth + 1);
            if (element == null)
            {
                return null;
            }

            var array = Array.CreateInstance(type.GetElementType()!, 1);
            array.SetValue(element, 0);
            return array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            list.Add(ValueFor(type.GetGenericArguments()[0], null, depth + 1));
            return list;
        }

        if (typeof(ProtoItem).IsAssignableFrom(plain))
        {
            // A record that cannot be constructed without arguments gives null, so its field is
            // left alone.
            return plain.IsAbstract || plain.GetConstructor(Type.EmptyTypes) == null ? null : Filled(plain, depth + 1);
        }

        // Integers avoid the current value: a field that defaults to 7 gets 8. Booleans are
        // negated for the same reason. The long lies beyond the 32-bit range, so a narrowed write
        // would show up in the round trip.
        return plain switch
        {
            _ when plain == typeof(int) => current is 7 ? 8 : 7,
            _ when plain == typeof(uint) => current is 7u ? 8u : 7u,
            _ when plain == typeof(long) => 1_700_000_000_123L,
            _ when plain == typeof(ulong) => 9UL,
            _ when plain == typeof(float) => 1.5f,
            _ when plain == typeof(double) => 2.5,
            _ when plain == typeof(bool) => !(bool)(current ?? false),
            _ when plain == typeof(string) => "ab",
            _ when plain == typeof(byte[]) => new byte[] { 1, 2 },
            _ when plain == typeof(TimeSpan) => TimeSpan.FromMilliseconds(42),
            _ => null,
        };
    }
}
