using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Exposes a nested sequencer button's three click events at the root of a UI template; wired while the template is
/// authored (<see cref="Validate"/>), inert at run time.
/// </summary>
public class ButtonSymbolProxy : Behaviour
{
    public EngineEvent OnClick = new();

    public EngineEvent OnClickImmeadiate = new();

    public EngineEvent OnClickDisabled = new();

    public AnimSequencerButton? Button;

    /// <summary>Run by the template's builder after it sets the fields.</summary>
    public void Validate()
    {
        if (Button is null)
        {
            return;
        }
        Button.OnClick = OnClick;
        Button.OnClickImmediate = OnClickImmeadiate;
        Button.OnClickDisabled = OnClickDisabled;
    }
}
