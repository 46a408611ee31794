namespace Turbolt.Engine.Raylib;

/// <summary>No X display answered, so no window can be opened.</summary>
public sealed class NoDisplayException : Exception
{
    public NoDisplayException()
        : base("no display found; set DISPLAY or run under xvfb-run -a")
    {
    }
}
