namespace Turbolt.Engine.Core;

public enum SendMessageOptions
{
    DontRequireReceiver = 0,

    /// <summary>Logs an error when no component of the object has the method.</summary>
    RequireReceiver = 1,
}
