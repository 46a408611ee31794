using System.Globalization;
using System.Reflection;
using com.brinemoor.tessel;

namespace Turbolt.Bench.Game;

/// <summary>
/// Fills configuration rows as authored content does: every tagged field gets a value that is written (numbers,
/// flags, enums, strings, arrays of two or three elements and nested records one level deep), so a benchmark
/// reads rows with their fields, not only ids. Plain texts are unique per row; reference ids name rows of a table
/// of <c>tableRows</c> rows, so they repeat across rows and tables as authored references do.
/// </summary>
internal static class RealShapedRows
{
    /// <summary>The id of a table's row at <paramref name="index"/>: the index for uint32 ids, "row_" and it for text ids.</summary>
    public static object IdOf(Type idType, int index) =>
        idType == typeof(uint) ? (uint)index : "row_" + index.ToString(CultureInfo.InvariantCulture);

    public static void Fill(object row, int index, int tableRows, int depth = 0)
    {
        foreach (FieldInfo field in row.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly || !field.GetCustomAttributes().Any(a => a.GetType().Name == "TagAttribute") || field.Name == "id")
            {
                continue;
            }

            bool reference = field.GetCustomAttribute<RefAttribute>() != null;
            object? value = ValueFor(field.FieldType, field.Name, index, new Shape(tableRows, depth, reference));
            if (value != null)
            {
                field.SetValue(row, value);
            }
        }
    }

    private static object? ValueFor(Type type, string name, int index, Shape shape)
    {
        Type plain = Nullable.GetUnderlyingType(type) ?? type;
        int depth = shape.Depth;
        if (shape.Reference && (plain == typeof(string) || plain == typeof(uint)))
        {
            return IdOf(plain, index % shape.TableRows);
        }

        if (plain == typeof(string))
        {
            return name + " " + index.ToString(CultureInfo.InvariantCulture);
        }

        if (plain == typeof(bool))
        {
            return true;
        }

        if (plain.IsEnum)
        {
            Array values = Enum.GetValues(plain);
            return values.Length > 1 ? values.GetValue(1) : null;
        }

        if (plain.IsPrimitive)
        {
            return Convert.ChangeType(1 + index % 97, plain, CultureInfo.InvariantCulture);
        }

        if (plain.IsArray)
        {
            Type element = plain.GetElementType()!;
            int count = typeof(ProtoItem).IsAssignableFrom(element) ? 2 : 3;
            if (typeof(ProtoItem).IsAssignableFrom(element) && (depth > 0 || !CanMake(element)))
            {
                return null;
            }

            var array = Array.CreateInstance(element, count);
            for (int i = 0; i < count; i++)
            {
                object? item = ValueFor(element, name, index + i, shape with { Depth = depth + 1 });
                if (item == null)
                {
                    return null;
                }

                array.SetValue(item, i);
            }

            return array;
        }

        if (typeof(ProtoItem).IsAssignableFrom(plain) && depth < 2 && CanMake(plain))
        {
            object record = Activator.CreateInstance(plain)!;
            Fill(record, index, shape.TableRows, depth + 1);
            return record;
        }

        return null;
    }

    private readonly record struct Shape(int TableRows, int Depth, bool Reference);

    private static bool CanMake(Type type) => !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null;
}
