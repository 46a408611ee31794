using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The race screens' navigation bar: close, continue and chat; the buttons' actions are bound in the template.</summary>
public class RaceNavBar : Behaviour
{
    public KestrelButton? CloseButton;

    public KestrelButton? ContinueButton;

    public KestrelButton? ChatButton;
}
