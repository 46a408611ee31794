namespace Kestrel;

/// <summary>The toggles of one effect and its sound, switched together.</summary>
public sealed class PooledVFXSet
{
    public List<PooledVfxToggle> Toggles = [];
    public SoundTriggerObject? SoundTriggerObject;
    private bool _activeState;

    public bool IsActive => _activeState;

    public void SetActive(bool on)
    {
        if (on == _activeState || Toggles is null)
        {
            return;
        }
        KestrelUtils.SetActive(Toggles, on);
        _activeState = on;
        if (on)
        {
            SoundTriggerObject?.Trigger();
        }
        else
        {
            SoundTriggerObject?.TriggerEnd();
        }
    }

    /// <summary>Puts every instance away and ends the sound, whatever the set's state; the set is not switched again.</summary>
    public void Kill()
    {
        if (Toggles is not null)
        {
            foreach (var toggle in Toggles)
            {
                toggle.PerformPooledVFXRelease();
            }
        }
        SoundTriggerObject?.TriggerEnd();
    }
}
