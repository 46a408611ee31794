namespace com.brinemoor.kestrel.config;

/// <summary>The kind of a UI button, which picks its sound.</summary>
public enum ButtonSoundType : byte
{
    NA = 0,
    Confirm = 1,
    Cancel = 2,
    Minor = 3,
    Race = 4,
    Weapon = 5,
}

/// <summary>A dialog moment that plays a sound.</summary>
public enum DialogSoundType : byte
{
    NA = 0,

    /// <summary>The dialog starts to come in.</summary>
    Open = 1,

    /// <summary>The dialog starts to close.</summary>
    Close = 2,
}
