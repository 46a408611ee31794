using System.Reflection;
using Turbolt.Engine.Core;

namespace com.brinemoor.engineui;

/// <summary>
/// Where a symbol is expanded. Inside the editor it keeps the expanded children locked against hand editing; in
/// the game it only keeps its data, and every operation does nothing.
/// </summary>
public class SymbolReference : Behaviour
{
    public const SymbolHideFlags LockFlags = SymbolHideFlags.HideInHierarchy | SymbolHideFlags.HideInInspector | SymbolHideFlags.NotEditable;

    public string SymbolName = string.Empty;

    /// <summary>Components the expansion added to this object; may be none.</summary>
    public List<Component>? spawnedComponents;

    public bool ChildrenLocked { get; set; }

    public int NumComponentsHidden { get; set; }

    public bool targetChildrenLocking { get; set; }

    public static BindingFlags VariableBindingFlags => SymbolUtils.VariableBindingFlags;

    private static bool InEditor => Application.IsEditor;

    protected override void Start()
    {
        if (InEditor && !Application.IsPlaying)
        {
            LockChildren(true);
        }
    }

    protected override void OnDestroy()
    {
        if (InEditor && !Application.IsPlaying)
        {
            UnlockChildren();
        }
    }

    public void LockChildren(bool hide)
    {
        if (!InEditor)
        {
            return;
        }
        ChildrenLocked = true;
        targetChildrenLocking = true;
        SetChildHideFlags(LockFlags);
        NumComponentsHidden = 0;
        foreach (var component in SceneObject.GetComponents<Component>())
        {
            if (component is not { IsAlive: true })
            {
                continue;
            }
            var flags = SymbolHideFlags.None;
            if (spawnedComponents is not null && spawnedComponents.Contains(component) && !SymbolUtils.HasSymbolFeatures(component))
            {
                NumComponentsHidden++;
                flags = hide ? SymbolHideFlags.HideInInspector : SymbolHideFlags.NotEditable;
            }
            ApplyHideFlags(component, flags);
        }
    }

    public void UnlockChildren()
    {
        if (!InEditor)
        {
            return;
        }
        ChildrenLocked = false;
        targetChildrenLocking = false;
        SetChildHideFlags(SymbolHideFlags.None);
        NumComponentsHidden = 0;
        foreach (var component in SceneObject.GetComponents<Component>())
        {
            if (component is { IsAlive: true })
            {
                ApplyHideFlags(component, SymbolHideFlags.None);
            }
        }
    }

    /// <summary>Every transform below this one, inactive ones included, gets the flags; this one keeps its own.</summary>
    public void SetChildHideFlags(SymbolHideFlags flags)
    {
        if (!InEditor)
        {
            return;
        }
        SetHideFlagsBelow(Transform, flags);
    }

    public void OnDespawned()
    {
        if (!InEditor)
        {
            return;
        }
        UnlockChildren();
        ChildrenLocked = true;
    }

    /// <summary>After loading, the next gizmo drawing locks the children again.</summary>
    public void OnAfterDeserialize()
    {
        if (!InEditor)
        {
            return;
        }
        ChildrenLocked = false;
        targetChildrenLocking = true;
    }

    public void OnBeforeSerialize()
    {
    }

    public void OnDrawGizmos()
    {
        if (!InEditor || ChildrenLocked == targetChildrenLocking)
        {
            return;
        }
        if (targetChildrenLocking)
        {
            LockChildren(true);
        }
        else
        {
            UnlockChildren();
        }
    }

    /// <summary>The engine keeps editor flags only inside the editor; the game has none to set.</summary>
    protected virtual void ApplyHideFlags(EngineObject target, SymbolHideFlags flags)
    {
    }

    private void SetHideFlagsBelow(Transform parent, SymbolHideFlags flags)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            ApplyHideFlags(child, flags);
            SetHideFlagsBelow(child, flags);
        }
    }
}
