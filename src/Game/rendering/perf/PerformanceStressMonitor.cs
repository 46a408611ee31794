namespace Kestrel;

/// <summary>The start-up hook for stress monitoring; nothing is monitored.</summary>
public static class PerformanceStressMonitor
{
    public static void Run()
    {
    }
}
