namespace Turbolt.Engine.Core;

/// <summary>What the host tells the engine about the running application and device.</summary>
public sealed record ApplicationInfo
{
    public string ProductName { get; init; } = "Turbolt";

    public string Version { get; init; } = "0.0.0";

    public string EngineVersion { get; init; } = "1.0.0";

    /// <summary>Package id in reverse-domain form.</summary>
    public string Identifier { get; init; } = "org.turbolt.game";

    public string PlatformName { get; init; } = OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "OSX" : "Linux";

    public bool IsMobilePlatform { get; init; }

    public bool IsAndroid { get; init; }

    public bool IsIPhone { get; init; }

    public bool IsDebugBuild { get; init; }

    /// <summary>Folder of the read-only application data.</summary>
    public string DataPath { get; init; } = AppContext.BaseDirectory;

    public string GraphicsDeviceApi { get; init; } = "Null";

    /// <summary>Shader capability level, 10 times the model (e.g. 30 for model 3.0).</summary>
    public int GraphicsShaderLevel { get; init; } = 30;
}
