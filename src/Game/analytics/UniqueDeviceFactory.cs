using Turbolt.Engine.Core;

namespace com.brinemoor.analytics;

public static class UniqueDeviceFactory
{
    /// <summary>Only an Android device outside the editor has an identifier of its own; everything else uses the fixed one.</summary>
    public static IUniqueDevice GetDeviceImpl() =>
        !Application.IsEditor && !Application.IsIPhone && Application.IsAndroid ? new UniqueDeviceAndroid() : new UniqueDeviceEditor();
}
