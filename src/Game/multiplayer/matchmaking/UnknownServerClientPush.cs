using com.brinemoor.tessel;

namespace com.brinemoor.heron.matchmaking;

/// <summary>
/// The push the server sends under the reserved unknown id; it carries nothing. Declared by hand because the
/// generator reserves id 0.
/// </summary>
public class UnknownServerClientPush : ServerClientPush
{
    public const int _PolymorphicId = TesselConstants.ReservedBaseClassTagUnknown;

    public UnknownServerClientPush()
    {
    }

    public UnknownServerClientPush(TesselRoot? root)
        : base(root)
    {
    }

    public override void Write(ProtoOutput writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write((uint)TesselConstants.ReservedFieldNumberPolymorphicId, _PolymorphicId);
        writer.Write((uint)TesselConstants.ReservedFieldNumberPolymorphicContent, null, true);
        base.Write(writer);
    }
}
