namespace com.brinemoor.engineui;

/// <summary>The scrolling axis of a scroll view; the numbers are stored in authored data.</summary>
public enum ConstrainAxis
{
    Vertical = 0,
    Horizontal = 1,
}
