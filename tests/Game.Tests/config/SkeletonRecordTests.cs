/*
 * Walks the tagged fields of GameConfig and Settings by reflection and fails if a record type
 * reached that way declares no tagged field besides its id. RecordTypes gathers the types,
 * HasOnlyItsId judges them and Skeletons returns the offending names for the failure message.
 */
using System.Reflection;
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace Turbolt.Game.Tests.config;

/// <summary>
/// Every row type of the game configuration, every single record it holds and every settings record must carry its
/// field table, not only an id.
/// </summary>
public class SkeletonRecordTests
{
    private static IEnumerable<Type> RecordTypes()
    {
        IEnumerable<FieldInfo> fields = typeof(GameConfig).GetFields().Where(f => f.GetCustomAttribute<TagAttribute>() != null);
        foreach (FieldInfo field in fields)
        {
            // Tables are arrays, so their element type is the record; the ProtoItem test then
            // drops plain values such as strings.
            Type type = field.FieldType.IsArray ? field.FieldType.GetElementType()! : field.FieldType;
            if (typeof(ProtoItem).IsAssignableFrom(type))
            {
                yield return type;
            }
        }

        foreach (FieldInfo field in typeof(Settings).GetFields().Where(f => f.GetCustomAttribute<TagAttribute>() != null))
        {
            yield return field.FieldType;
        }
    }

    /// <summary>
    /// All is true for an empty sequence, so a type with no tagged field at all is reported too.
    /// </summary>
    private static bool HasOnlyItsId(Type type) =>
        type.GetFields().Where(f => f.GetCustomAttribute<TagAttribute>() != null).All(f => f.Name == "id");

    /// <summary>
    /// Distinct is needed because several fields can share a record type; ordinal sorting keeps the
    /// failure message stable.
    /// </summary>
    public static string[] Skeletons() =>
        RecordTypes().Distinct().Where(HasOnlyItsId).Select(t => t.Name).Order(StringComparer.Ordinal).ToArray();

    [Fact]
    public void NoRecordOfTheGameConfigurationIsOnlyAnId()
    {
        string[] skeletons = Skeletons();
        Assert.True(skeletons.Length == 0, "Records with only an id: " + string.Join(", ", skeletons));
    }

    [Fact]
    public void SettingsDeclaresEveryAreaRecord()
    {
        // The count must be raised together with each tagged field added to Settings.
        Assert.Equal(28, typeof(Settings).GetFields().Count(f => f.GetCustomAttribute<TagAttribute>() != null));
    }
}
