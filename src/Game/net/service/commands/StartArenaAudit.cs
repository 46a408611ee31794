/*
 * Identifies the arena by its template id, a string that starts empty and is marked AlwaysWritten.
 */
using com.brinemoor.kestrel.config;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The player entered an arena.</summary>
[TesselRecord]
public partial class StartArenaAudit : TesselItem
{
    [Tag(1, AlwaysWritten = true), Ref(typeof(ArenaTemplate))] public string arena_id = "";
}
