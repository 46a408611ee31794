using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Exposes an object's named on/off animation states to whoever looks them up.</summary>
public class SequenceStateSymbol : Behaviour
{
    public AnimSequencerState? States;
}
