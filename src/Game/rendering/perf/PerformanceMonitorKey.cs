using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>In development builds, F9 turns the performance monitor on and off.</summary>
public sealed class PerformanceMonitorKey : Behaviour
{
    public const KeyCode Key = KeyCode.F9;

    protected override void Update()
    {
        if (UISystem.Current.Input is { } input && input.GetKeyDown(Key))
        {
            PerformanceMonitor.Toggle();
        }
    }
}
