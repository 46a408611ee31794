namespace Turbolt.Engine.Core;

/// <summary>
/// Marks what a clone shares with its template instead of getting its own copy: on a type (inherited, also through
/// an interface) for assets-like data such as configuration records, on a field for one reference the template does
/// not own. References into the cloned hierarchy still point to their clones.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Interface | AttributeTargets.Field, Inherited = true)]
public sealed class SharedWhenClonedAttribute : Attribute
{
}
