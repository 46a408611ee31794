using com.brinemoor.sharedlang;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A message that a weapon hit can show on the HUD.</summary>
[TesselRecord]
public partial class CollideEmote : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public uint id;
    [Tag(2)] public string idLabel = "";

    /// <summary>The emote counts only when whether the firing kart is the local player's equals this.</summary>
    [Tag(3)] public bool sourceIsLocalPlayer;

    /// <summary>The emote counts only when whether the target kart is the local player's equals this.</summary>
    [Tag(4)] public bool targetIsLocalPlayer;

    /// <summary>The message speaks for the firing kart; else for the target's kart.</summary>
    [Tag(5)] public bool messageIsFromSource;

    [Tag(6)] public CollideEmoteLocation location;

    /// <summary>One is chosen at random each time the emote shows.</summary>
    [Tag(7, Packed = true), Ref(typeof(Translation))] public string[] messages_id = [];
}
