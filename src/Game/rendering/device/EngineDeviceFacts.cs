using Turbolt.Engine.Core;
using Turbolt.Engine.Device;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The running engine's device facts: model and system memory of the device, name and memory of the graphics device.</summary>
public sealed class EngineDeviceFacts : IDeviceFacts
{
    public string DeviceModel => DeviceServices.Current.DeviceInfo.DeviceModel;

    public string GraphicsDeviceName => GraphicsCapabilities.GraphicsDeviceName;

    public int SystemMemorySize => DeviceServices.Current.DeviceInfo.SystemMemorySize;

    public int GraphicsMemorySize => GraphicsCapabilities.GraphicsMemorySize;

    public bool IsEditor => Application.IsEditor;

    public bool IsIPhone => Application.IsIPhone;

    public bool IsAndroid => Application.IsAndroid;
}
