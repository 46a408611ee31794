using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>Where the player changes the look of their driver, over a live preview of the garage scene.</summary>
public class AvatarCustomisationDialog : Behaviour
{
    private static AvatarCustomisationDialog? s_instance;

    /// <summary>The open avatar customisation dialog, or null; the dialog's opening sets it.</summary>
    public static AvatarCustomisationDialog? Instance
    {
        get => s_instance is { IsAlive: true } ? s_instance : null;
        protected internal set => s_instance = value;
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
        }
    }
}
