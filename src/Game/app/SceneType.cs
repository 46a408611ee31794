namespace Kestrel;

/// <summary>The kind of scene a scene change goes to.</summary>
public enum SceneType
{
    Unknown = 0,
    Race = 1,
    MainMenu = 2,
}
