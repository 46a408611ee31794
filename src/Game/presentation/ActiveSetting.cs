using com.brinemoor.kestrel.config;

namespace Kestrel;

/// <summary>One settings record in a race camera's blend: how long it has been in or out, and its weight this frame.</summary>
public sealed class ActiveSetting
{
    /// <summary>Seconds since the record last became active; 0 while inactive.</summary>
    public float timeActive;

    public RaceCameraSettingsTemplate setting;

    /// <summary>Seconds since the record last became inactive; 0 while active.</summary>
    public float timeInactive;

    public bool isActive;

    /// <summary>The record's share of the blend this frame; all entries' shares sum to 1.</summary>
    public float blendValue;

    public ActiveSetting(RaceCameraSettingsTemplate setting, bool isActive)
    {
        this.setting = setting;
        this.isActive = isActive;
    }
}
