using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Hides an object's renderers on the engine quality levels it is not meant for, once, when its object is created.
/// A renderer already disabled is never enabled.
/// </summary>
public sealed class DeviceLOD : Behaviour
{
    /// <summary>Bit i set: shown at engine quality level i.</summary>
    public int Levels;

    /// <summary>The names of bits 0 to 3.</summary>
    public string[] Options = ["Low", "Medium", "High", "Ultra"];

    /// <summary>The object's own renderer, then every renderer of the object and its children.</summary>
    public List<Renderer> rends = [];

    protected override void Awake()
    {
        var level = QualitySettings.QualityLevel;
        rends.Clear();
        if (GetComponent<Renderer>() is { } own)
        {
            rends.Add(own);
        }
        rends.AddRange(GetComponentsInChildren<Renderer>(includeInactive: true));
        if (IsShownAt(level))
        {
            return;
        }
        foreach (var renderer in rends)
        {
            if (renderer.IsAlive)
            {
                renderer.Enabled = false;
            }
        }
    }

    /// <summary>Only the four named levels can be shown, each when its bit is set.</summary>
    public bool IsShownAt(int level) => level is >= 0 and <= 3 && (Levels & (1 << level)) != 0;
}
