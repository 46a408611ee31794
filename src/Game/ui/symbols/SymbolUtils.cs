using System.Reflection;
using Turbolt.Engine.Core;

namespace com.brinemoor.engineui;

/// <summary>What a symbol's expansion asks of a component.</summary>
public static class SymbolUtils
{
    public static readonly Type SymbolVariableType = typeof(SymbolVariable);

    public static readonly BindingFlags VariableBindingFlags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public static bool HasSymbolFeatures(Component? component) =>
        component is { IsAlive: true } && (component is SymbolPrePostSpawnable || HasSymbolVariableAttributes(component));

    /// <summary>Any instance field of the class chain, or any read-write instance property, carries a symbol variable.</summary>
    public static bool HasSymbolVariableAttributes(Component? component)
    {
        if (component is not { IsAlive: true })
        {
            return false;
        }
        // Private fields of base classes are only seen when each class of the chain is asked.
        for (var type = component.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(VariableBindingFlags | BindingFlags.DeclaredOnly))
            {
                if (IsSymbolVariable(field))
                {
                    return true;
                }
            }
        }
        foreach (var property in component.GetType().GetProperties(VariableBindingFlags))
        {
            if (IsSymbolVariable(property))
            {
                return true;
            }
        }
        return false;
    }

    public static bool IsSymbolVariable(FieldInfo? field) => field is not null && field.IsDefined(SymbolVariableType, true);

    /// <summary>Only a property that can be read and written counts.</summary>
    public static bool IsSymbolVariable(PropertyInfo? property) =>
        property is not null && property.CanRead && property.CanWrite && Attribute.IsDefined(property, SymbolVariableType, true);

    public static bool IsCoreSymbolComponent(Component? component) => component is Transform or Turbolt.Engine.UI.RectTransform or SymbolReference or SymbolDefinition;
}
