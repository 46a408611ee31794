namespace Kestrel;

/// <summary>Which look a notification badge shows.</summary>
public enum RoosterMode
{
    None = 0,
    New = 1,
    Upgrade = 2,
}

/// <summary>A badge's look and the count it shows in that look.</summary>
public sealed record RoosterState(RoosterMode showing, int count)
{
    public static readonly RoosterState Nothing = new(RoosterMode.None, 0);
}
