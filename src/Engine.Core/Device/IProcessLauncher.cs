namespace Turbolt.Engine.Device;

/// <summary>Starts a program with exactly one argument, never through a shell.</summary>
public interface IProcessLauncher
{
    void Start(string fileName, string argument);
}
