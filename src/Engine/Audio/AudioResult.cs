namespace Turbolt.Engine.Audio;

/// <summary>Outcome of an audio engine call.</summary>
public enum AudioResult
{
    Success,
    Fail,
    NotInitialised,
    ObjectNotRegistered,
    UnknownEvent,
    InvalidParameter,
}
