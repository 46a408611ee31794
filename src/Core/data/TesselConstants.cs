namespace com.brinemoor.tessel;

/// <summary>The epoch of stored times and the reserved numbers of polymorphic records.</summary>
public static class TesselConstants
{
    /// <summary>Origin of every time stored as milliseconds (no time zone).</summary>
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    /// <summary>Field carrying a polymorphic record's sub-type id (varint int32).</summary>
    public const int ReservedFieldNumberPolymorphicId = 1;

    /// <summary>Field carrying the sub-type's own fields as a nested record.</summary>
    public const int ReservedFieldNumberPolymorphicContent = 2;

    /// <summary>Id of the record class standing for a sub-type the reader does not know.</summary>
    public const int ReservedBaseClassTagUnknown = 0;

    /// <summary>Id naming the polymorphic base type itself.</summary>
    public const int ReservedBaseClassTagDefault = 1;

    /// <summary>Name of the public static int32 member through which a sub-type declares its id.</summary>
    public const string PolymorphicIdKey = "_PolymorphicId";
}
