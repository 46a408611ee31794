using com.brinemoor.tessel;

namespace com.brinemoor.kestrel.config;

/// <summary>The rating factor for an opponent who finished at <see cref="position"/>; no matching element means a factor of 0.</summary>
[TesselRecord(Text = TextRule.DiffersFromDefault)]
public partial class EloPosition : TesselItem
{
    [Tag(1, AlwaysWritten = true)] public int position;

    [Tag(2)] public float eloFactor = 1f;
}
