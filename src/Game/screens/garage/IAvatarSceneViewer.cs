namespace Kestrel;

/// <summary>A screen that shows the avatar scene; the one on top of the scene's stack decides what it shows and where.</summary>
public interface IAvatarSceneViewer
{
    /// <summary>Makes the scene show what this viewer needs and render where it wants.</summary>
    void DisplayScene();
}
