using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Limits of the chat.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ChatConfig : TesselItem
{
    /// <summary>Messages a chat topic keeps.</summary>
    [Tag(1)] public uint messageCount = 20;

    /// <summary>The longest text the chat entry accepts.</summary>
    [Tag(2)] public uint characterLimit = 160;

    /// <summary>Party invitations older than this (server time) are not listed.</summary>
    [Tag(3)] public uint inviteTimeoutSeconds = 300;
}
