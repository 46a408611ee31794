namespace Turbolt.Engine.Core;

/// <summary>Calendar time. Unlike the loop's clock it can jump (the user may move it backwards).</summary>
public interface IWallClock
{
    DateTime UtcNow { get; }

    DateTime Now { get; }
}
