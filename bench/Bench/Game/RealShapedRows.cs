using System.Globalization;
using System.Reflection;
using com.brinemoor.tessel;

namespace Turbolt.Bench.Game;

/// <summary>
/// Fills configuration rows as authored content does: every tagged field gets a value that is written (numbers,
/// flags, enums, strings, arrays of two or three elements and nested records one level deep), so a benchmark
/// reads rows with their fields, not only ids.
/// </summary>
internal static class RealShapedRows
{
    public static void Fill(object row, int index, int depth = 0)
    {
        foreach (FieldInfo field in row.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly || !field.GetCustomAttributes().Any(a => a.GetType().Name == "TagAttribute") || field.Name == "id")
            {
                continue;
            }

            object? value = ValueFor(field.FieldType, field.Name, index, depth);
            if (value != null)
            {
                field.SetValue(row, value);
            }
        }
    }

    private static object? ValueFor(Type type, string name, int index, int depth)
    {
        Type plain = Nullable.GetUnderlyingType(type) ?? type;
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
                object? item = ValueFor(element, name, index + i, depth + 1);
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
            Fill(record, index, depth + 1);
            return record;
        }

        return null;
    }

    private static bool CanMake(Type type) => !type.IsAbstract && type.GetConstructor(Type.EmptyTypes) != null;
}
