using com.brinemoor.tessel;

namespace com.brinemoor.common.notification.model;

/// <summary>
/// The notification the server sends under the reserved unknown id: only the base fields are kept. Declared by hand
/// because the generator reserves id 0.
/// </summary>
public class UnknownNotification : Notification
{
    public const int _PolymorphicId = TesselConstants.ReservedBaseClassTagUnknown;

    public UnknownNotification()
    {
    }

    public UnknownNotification(TesselRoot? root)
        : base(root)
    {
    }

    /// <summary>The content in field 2 is skipped with every other field the base does not read.</summary>
    public override void ReadKey(int fieldNumber, ProtoInput reader) => base.ReadKey(fieldNumber, reader);

    public override void Write(ProtoOutput writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write((uint)TesselConstants.ReservedFieldNumberPolymorphicId, _PolymorphicId);
        writer.Write((uint)TesselConstants.ReservedFieldNumberPolymorphicContent, null, true);
        base.Write(writer);
    }
}
