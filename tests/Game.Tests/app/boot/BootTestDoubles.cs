using Brinemoor;
using Kestrel;
using Turbolt.Engine.Device;

namespace Turbolt.Game.Tests.app.boot;

/// <summary>Records what the boot asks of its neighbours; the app root is made for real, the login flow is not run.</summary>
internal sealed class RecordingBootServices(List<string> calls) : BootServices
{
    public bool ConfigLoaded { get; set; } = true;

    public List<ErrorIncident> Shown { get; } = [];

    public string ExpansionAddressAnswer { get; set; } = "";

    /// <summary>When set, a reload loads the boot scene again, as the game's does, besides being recorded.</summary>
    public bool ReloadsForReal { get; set; }

    public override string ExpansionAddress => ExpansionAddressAnswer;

    public override bool IsGameConfigLoaded() => ConfigLoaded;

    public override void EnsureApp() { calls.Add("app"); base.EnsureApp(); }

    public override void StartLoginFlow() => calls.Add("login flow");

    public override void ShowIncident(BMErrorHandling errors, ErrorIncident incident)
    {
        calls.Add("incident " + incident.ErrorCode);
        Shown.Add(incident);
        base.ShowIncident(errors, incident);
    }

    // Reloading would boot again at once; the test sees the request, and lets it happen when it asks to.
    public override void ReloadBoot()
    {
        calls.Add("reload");
        if (ReloadsForReal)
        {
            base.ReloadBoot();
        }
    }
}

internal sealed class RecordingLockScreenFlags(List<string> calls) : ILockScreenFlags
{
    public void Clear() => calls.Add("flags cleared");
}

/// <summary>Answers every check and request as set, recording each.</summary>
internal sealed class RecordingPermissions(List<string> calls) : Turbolt.Engine.Device.IRuntimePermissions
{
    public PermissionStatus Checked { get; set; } = PermissionStatus.Granted;

    public PermissionStatus Requested { get; set; } = PermissionStatus.Granted;

    public PermissionStatus Check(string permission) { calls.Add("check " + permission); return Checked; }

    public PermissionStatus Request(string permission) { calls.Add("request " + permission); return Requested; }
}

/// <summary>An expansion store that may ask for access, over a folder of the test's; the restart is recorded.</summary>
internal sealed class RecordingExpansionFiles(List<string> calls, string folder) : IExpansionFiles
{
    private readonly DesktopExpansionFiles _files = new(folder, () => calls.Add("restart"));

    public bool RequiresAccessAnswer { get; set; }

    public bool RequiresAccess(string address) => RequiresAccessAnswer;

    public string Folder => _files.Folder;

    public string? MainFilePath(string folder) => _files.MainFilePath(folder);

    public string SavePath => _files.SavePath;

    public void Restart() => _files.Restart();
}

internal sealed class RecordingShaderVariants(List<string> calls) : IShaderVariantCollection
{
    public void WarmUp() => calls.Add("shaders warmed");
}
