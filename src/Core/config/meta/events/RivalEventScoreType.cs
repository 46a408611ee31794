namespace com.brinemoor.kestrel.config;

/// <summary>How a rival event turns race scores into the player's event score; one byte wide.</summary>
public enum RivalEventScoreType : byte
{
    /// <summary>Each race score is added.</summary>
    Cumulative = 0,

    /// <summary>A race score replaces the event score when lower.</summary>
    Lowest = 1,

    /// <summary>A race score replaces the event score when higher.</summary>
    Highest = 2,
}
