using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>A price in one resource; unlike <see cref="Resource"/>, nothing is written at the defaults.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class Cost : TesselItem
{
    [Tag(1), Ref(typeof(ResourceTemplate))] public string resource_id = "";

    [Tag(2)] public int amount;
}
