using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.serverconfig;

/// <summary>The server's configuration as it travels; the game neither builds nor reads it.</summary>
[TesselRecord]
public partial class ServerConfigTO : ProtoItem
{
    [Tag(1)] public ValidationTO? validation;
}
