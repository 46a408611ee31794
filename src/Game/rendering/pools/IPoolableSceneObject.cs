namespace com.brinemoor.utils;

/// <summary>A component of a pooled object's root that takes part in the pool's cycle.</summary>
public interface IPoolableSceneObject
{
    /// <summary>The instance was handed out.</summary>
    void OnPoolAwake();

    /// <summary>The instance is being put to sleep.</summary>
    void OnPoolSleep();
}
