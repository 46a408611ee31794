namespace com.brinemoor.kestrel.model;

/// <summary>Which statistic a <see cref="StatTO"/> holds.</summary>
public enum StatId
{
    NA = 0,
    Wins = 1,
    Points = 2,
    Soft = 3,
}
