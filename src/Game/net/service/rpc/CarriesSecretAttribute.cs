namespace com.brinemoor.rpc;

/// <summary>
/// Marks a record that holds a secret (a ticket, identity token, recovery code or store receipt), so that
/// diagnostics show its type and size but never its bytes.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class CarriesSecretAttribute : Attribute
{
}
