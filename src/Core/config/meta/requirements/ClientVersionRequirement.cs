using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>Part of a requirement on the client's dotted version; a text that is no version never counts as the greater.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class ClientVersionRequirement : TesselItem
{
    /// <summary>Not met when set and greater than the client's version.</summary>
    [Tag(1)] public string minVersion = "";

    /// <summary>Not met when set and the client's version is greater.</summary>
    [Tag(2)] public string maxVersion = "";
}
