namespace Kestrel;

/// <summary>One interchangeable module of a stadium set, tagged by its fixed id.</summary>
public class SwitchableModule : SwitchableModuleData
{
    public ModuleID moduleId;
}
