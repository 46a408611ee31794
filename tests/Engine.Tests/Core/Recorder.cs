/*
 * Appends each lifecycle callback to the shared CallLog as it runs, so tests can compare the exact
 * order in which behaviours are driven.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Core;

/// <summary>Records every lifecycle callback as "name:Callback".</summary>
public class Recorder : Behaviour
{
    public bool DisableInAwake;

    protected override void Awake()
    {
        CallLog.Entries.Add($"{Name}:Awake");
        // The entry is added before disabling, so Awake still shows in the log; the name suffix
        // triggers this without the field being set.
        if (DisableInAwake || Name.EndsWith("-selfdisable", StringComparison.Ordinal))
        {
            Enabled = false;
        }
    }

    protected override void OnEnable() => CallLog.Entries.Add($"{Name}:OnEnable");

    protected override void Start() => CallLog.Entries.Add($"{Name}:Start");

    protected override void Update() => CallLog.Entries.Add($"{Name}:Update");

    protected override void LateUpdate() => CallLog.Entries.Add($"{Name}:LateUpdate");

    protected override void OnDisable() => CallLog.Entries.Add($"{Name}:OnDisable");

    protected override void OnDestroy() => CallLog.Entries.Add($"{Name}:OnDestroy");
}
