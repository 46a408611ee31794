using System.Globalization;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>A stadium set: its materials and one module per <see cref="ModuleID"/>.</summary>
public class SwitchableModuleSet : SwitchableModuleData
{
    public Material? stadiumAtlas;
    public Material? propAtlas;
    public Material? trackAtlas;
    public Material? floorAtlas;
    public Material? bigScreen;

    /// <summary>Each entry is expected to carry a <see cref="SwitchableModule"/>.</summary>
    public SceneObject?[] switchableModule = [];

    /// <summary>An editor check: logs each module id the set lacks, or that it is complete.</summary>
    public void Verify()
    {
        var slots = new SceneObject?[Enum.GetValues<ModuleID>().Length];
        for (var i = 0; i < switchableModule.Length; i++)
        {
            var entry = switchableModule[i];
            if (entry is null)
            {
                continue;
            }
            if (entry.GetComponent<SwitchableModule>() is { } module && (uint)module.moduleId < (uint)slots.Length)
            {
                slots[(int)module.moduleId] = entry;
            }
            else
            {
                EngineLog.Log("set entry does not contain a switchable module component: " + i.ToString(CultureInfo.InvariantCulture));
            }
        }
        var complete = true;
        for (var id = 0; id < slots.Length; id++)
        {
            if (slots[id] is null)
            {
                complete = false;
                EngineLog.Log("Module Set is incomplete: missing: " + ((ModuleID)id).ToString());
            }
        }
        if (complete)
        {
            EngineLog.Log("Module Set appears to be complete");
        }
    }
}
