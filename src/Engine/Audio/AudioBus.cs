namespace Turbolt.Engine.Audio;

/// <summary>The mix buses a voice plays on; each can be switched on and off.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
