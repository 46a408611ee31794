using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// One chest slot of the home page. This form knows its chest and counts its refreshes; the slot's drawing builds
/// on it.
/// </summary>
public class SessionChestItem : Behaviour
{
    public GachaChestTemplate? Chest;

    /// <summary>How often the slot was asked to compare the model with what it drew.</summary>
    public int Refreshes { get; private set; }

    public bool IsKeyChest() => Chest is { ProgressType: SessionChestProgressType.ChestKey };

    public virtual void RefreshState() => Refreshes++;

    /// <summary>The live slots of every loaded scene.</summary>
    public static IEnumerable<SessionChestItem> OnScreen() =>
        SceneManager.AllObjects().Select(o => o.GetComponent<SessionChestItem>()).OfType<SessionChestItem>().Where(s => s.IsAlive);
}
