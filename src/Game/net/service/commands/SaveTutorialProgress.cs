/*
 * Holds one nullable tutorial record under tag 1, null until something sets it.
 */
using com.brinemoor.kestrel.model;
using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.commands;

/// <summary>The player's tutorial progress.</summary>
[TesselRecord]
public partial class SaveTutorialProgress : ProtoItem
{
    [Tag(1)] public UserTutorialTO? tutorial;
}
