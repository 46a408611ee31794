using System.Reflection;
using System.Text.Json;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.content;

/// <summary>
/// The record reader skips members a record lacks, so a misspelt member of an authored file would leave its value at
/// the default without a word: this walks a file's JSON against the record types and names every such member.
/// </summary>
internal static class ContentMembers
{
    /// <summary>Adds "where: member: no such member of Type" for each member of <paramref name="element"/> (an object or an array of them) that names no field, nested records included.</summary>
    public static void Check(JsonElement element, Type recordType, string where, List<string> problems)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
            {
                Check(item, recordType, where, problems);
            }
            return;
        }
        if (element.ValueKind != JsonValueKind.Object)
        {
            return;
        }
        foreach (var member in element.EnumerateObject())
        {
            var field = recordType.GetField(member.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is null)
            {
                problems.Add(where + ": " + member.Name + ": no such member of " + recordType.Name);
                continue;
            }

            var type = Nullable.GetUnderlyingType(field.FieldType) ?? field.FieldType;
            var itemType = type.IsArray ? type.GetElementType()! : type;
            if (typeof(ProtoItem).IsAssignableFrom(itemType))
            {
                Check(member.Value, itemType, where + ": " + member.Name, problems);
            }
        }
    }

    /// <summary>As <see cref="Check(JsonElement, Type, string, List{string})"/>, throwing on the first problem.</summary>
    public static void Require(JsonElement element, Type recordType, string where)
    {
        var problems = new List<string>();
        Check(element, recordType, where, problems);
        if (problems.Count > 0)
        {
            throw new InvalidDataException(problems[0]);
        }
    }
}
