using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>What the race view and its controls need of the race HUD, which lies above them.</summary>
public interface IRaceHud
{
    /// <summary>The HUD of the current engine, or none.</summary>
    Behaviour? Instance { get; }

    /// <summary>Pulses the steering wheel on a new press of the steering thumb.</summary>
    void PulseSteering();
}
