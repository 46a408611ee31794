namespace com.brinemoor.tessel;

// The marker's name is fixed by the format's conventions, hence no I prefix.
#pragma warning disable CA1715

/// <summary>
/// Marks a polymorphic record base: its records carry a sub-type id in field 1 and the sub-type's own fields as
/// a nested record in field 2. Such a base has a static <c>ReadAndCreate(ProtoInput)</c> that picks the type.
/// </summary>
public interface DerivedTesselItem
{
}
