using System.Globalization;
using System.Reflection;
using System.Text;
using com.brinemoor.rpc;
using com.brinemoor.tessel;

namespace Kestrel;

/// <summary>One executed command of the service-call history.</summary>
public sealed class KestrelNetworkLog
{
    // Field names that mark a record as holding a secret even without the attribute.
    private static readonly string[] SecretFieldWords = ["ticket", "token", "receipt", "recovery", "authentication", "password"];

    public IAuditCommand? cmd;
    public Request? req;
    public ProtoItem? header;
    public ProtoItem? body;

    /// <summary>UTC.</summary>
    public DateTime timstamp;

    /// <summary>
    /// Appends "[hh:mm:ss.fff] " (full form only), the body's type and Base64 bytes, then (full form only) the
    /// header's; a record holding a secret shows its type and size only. Returns the builder's whole text.
    /// </summary>
    public string Append(StringBuilder commsLog, bool compact)
    {
        ArgumentNullException.ThrowIfNull(commsLog);
        if (!compact)
        {
            commsLog.Append('[').Append(timstamp.ToString("hh:mm:ss.fff", CultureInfo.InvariantCulture)).Append("] ");
        }
        AppendRecord(commsLog, body);
        if (!compact)
        {
            commsLog.Append(' ');
            AppendRecord(commsLog, header);
        }
        return commsLog.ToString();
    }

    public override string ToString() => Append(new StringBuilder(), compact: true);

    /// <summary>
    /// Whether records of <paramref name="type"/> may hold a ticket, identity token, recovery code or receipt, in
    /// their own fields or in a record, array or list of records at any depth below (a purchase request carries its
    /// receipt one level down).
    /// </summary>
    public static bool CarriesSecret(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return CarriesSecret(type, []);
    }

    private static bool CarriesSecret(Type type, HashSet<Type> seen)
    {
        if (!seen.Add(type))
        {
            return false;
        }
        if (type.IsDefined(typeof(CarriesSecretAttribute), inherit: true))
        {
            return true;
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (IsSecretName(field.Name) || (RecordTypeIn(field.FieldType) is { } inner && CarriesSecret(inner, seen)))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsSecretName(string name)
    {
        if (string.Equals(name, "tokenid", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }
        foreach (var word in SecretFieldWords)
        {
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The record type a field holds, directly or as the element of an array or list; null for plain values.</summary>
    private static Type? RecordTypeIn(Type fieldType)
    {
        var type = Nullable.GetUnderlyingType(fieldType) ?? fieldType;
        if (type.IsArray)
        {
            type = type.GetElementType()!;
        }
        else if (type.IsGenericType && type.GetGenericArguments() is [var element] && typeof(System.Collections.IEnumerable).IsAssignableFrom(type))
        {
            type = element;
        }
        return typeof(ProtoItem).IsAssignableFrom(type) ? type : null;
    }

    private static void AppendRecord(StringBuilder text, ProtoItem? record)
    {
        if (record is null)
        {
            text.Append("NULL");
            return;
        }
        var bytes = record.ToBytes();
        text.Append(record.GetType().Name).Append(':');
        if (CarriesSecret(record.GetType()))
        {
            text.Append("redacted, ").Append(bytes.Length.ToString(CultureInfo.InvariantCulture)).Append(" bytes");
        }
        else
        {
            text.Append(Convert.ToBase64String(bytes));
        }
    }
}
