using System.Globalization;
using System.Reflection;

namespace com.brinemoor.tessel;

public abstract partial class TesselItem
{
    /// <summary>
    /// Adds to <paramref name="registry"/> every loaded type derived from <paramref name="baseType"/> (the base
    /// excluded) that declares a public static int32 field "_PolymorphicId", under that id.
    /// </summary>
    /// <exception cref="InvalidOperationException">Two types declare the same id; what came before stays registered.</exception>
    public static void FindAndRegisterPolymorphicSubTypesInAllAssembley(Type baseType, IDictionary<int, Type> registry)
    {
        ArgumentNullException.ThrowIfNull(baseType);
        ArgumentNullException.ThrowIfNull(registry);
        foreach (Assembly assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            foreach (Type? type in LoadableTypes(assembly))
            {
                if (type == null || type == baseType || !baseType.IsAssignableFrom(type))
                {
                    continue;
                }

                // Own field only: a sub-type of a sub-type that declares no id of its own is not a sub-type id.
                FieldInfo? field = type.GetField(TesselConstants.PolymorphicIdKey, BindingFlags.Public | BindingFlags.Static);
                if (field == null || field.FieldType != typeof(int))
                {
                    continue;
                }

                int id = (int)field.GetValue(null)!;
                if (!registry.TryGetValue(id, out Type? stored))
                {
                    registry.Add(id, type);
                }
                else if (stored != type)
                {
                    throw new InvalidOperationException(
                        "Polymorphic type id conflict " + id.ToString(CultureInfo.InvariantCulture) + ". " + type.FullName + " vs " + stored.FullName);
                }
            }
        }
    }

    private static Type?[] LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types;
        }
    }
}
