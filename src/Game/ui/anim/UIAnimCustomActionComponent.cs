using Turbolt.Engine.Core;

namespace com.brinemoor.animation;

/// <summary>A behaviour a custom action drives with an eased value that runs from 0 to 1 over its step.</summary>
public abstract class UIAnimCustomActionComponent : Behaviour
{
    public abstract void CacheValues();

    public abstract void ResetToCache();

    public abstract void PrepareState();

    public abstract void PerformAction(float easedValue);
}
