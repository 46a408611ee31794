using com.brinemoor.vtconsole;

namespace Kestrel;

/// <summary>Gives the live debug console the base density the resolution scaler chose.</summary>
public sealed class ConsoleBaseDpi : IBaseDpiFollower
{
    public void SetBaseDpi(int dpi)
    {
        if (VTConsole.instance is { } console)
        {
            console.BaseDPI = dpi;
        }
    }
}
