using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>One card of a part set, with the level range the runs step through.</summary>
public sealed class PartData
{
    public CardType type;
    public string? cardTemplateId;
    public int minLevel;
    public int maxLevel;
    public int levelForIteration;
}
