using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The debug console's object; its layout assumes the screen density <see cref="BaseDPI"/>.</summary>
public class VTConsole : Behaviour
{
    /// <summary>The live console, or none when no console object exists.</summary>
    public static VTConsole? instance { get; private set; }

    /// <summary>Dots per inch the console's layout is drawn for.</summary>
    public int BaseDPI = 100;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
