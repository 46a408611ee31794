using com.brinemoor.animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Exposes a nested button's click at the root of a UI template. The wiring is made once while the template is
/// authored (<see cref="Validate"/>) and travels with it; at run time the component does nothing.
/// </summary>
public class ButtonSymbol : Behaviour
{
    public EngineEvent OnClick = new();

    public Button? Button;

    /// <summary>Run by the template's builder after it sets the fields.</summary>
    public void Validate()
    {
        if (Button is AnimSequencerButton sequencerButton)
        {
            // The sequencer button's own click would come only after its released look; the symbol's is at once.
            sequencerButton.OnClick = new EngineEvent();
            sequencerButton.OnClickImmediate = OnClick;
        }
        else if (Button is not null)
        {
            Button.OnClick = OnClick;
        }
    }
}
