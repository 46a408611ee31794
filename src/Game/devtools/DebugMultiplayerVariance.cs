using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Developer tool that replays the local player's own snapshots, held back in bursts, into a clone kart driven as a
/// remote kart, and draws how far the clone's view strays from the real one. Nothing in the game starts it; the
/// tool object lives from the first use of <see cref="Local"/> or <see cref="Remote"/> until <see cref="DeInit"/>.
/// </summary>
public class DebugMultiplayerVariance : Behaviour
{
    public const string ObjectName = "DebugMutiplayerVarianceGO";

    /// <summary>The remote side's largest distance, copied each frame for the inspector.</summary>
    public float maxVariance;

    /// <summary>The local side, made with the tool on first use.</summary>
    public static DebugMultiplayerVarianceLocalPlayer Local
    {
        get
        {
            Init();
            return Slot.Require()._local!;
        }
    }

    /// <summary>The remote side, made with the tool on first use.</summary>
    public static DebugMultiplayerVarianceRemote Remote
    {
        get
        {
            Init();
            return Slot.Require()._remote!;
        }
    }

    /// <summary>The tool's scene object while it runs, else none.</summary>
    public static SceneObject? ToolObject => Slot.Current?._go is { IsAlive: true } go ? go : null;

    /// <summary>Makes the tool object and both sides, unless any of them exists already.</summary>
    public static void Init()
    {
        var slot = Slot.Require();
        if (slot._go is { IsAlive: true } || slot._local is not null || slot._remote is not null)
        {
            return;
        }
        slot._go = new SceneObject(ObjectName);
        slot._go.AddComponent<DebugMultiplayerVariance>();
        slot._remote = new DebugMultiplayerVarianceRemote();
        slot._local = new DebugMultiplayerVarianceLocalPlayer(slot._remote);
    }

    /// <summary>Destroys the tool object at once and forgets it.</summary>
    public static void DeInit()
    {
        if (Slot.Current is not { } slot)
        {
            return;
        }
        EngineObject.DestroyImmediate(slot._go);
        slot._go = null;
    }

    protected override void Update() => maxVariance = Slot.Current?._remote?.GetMaxVariance() ?? 0f;

    // The paths are editor gizmos: only a developer build draws them, on the engine's debug overlay.
    protected override void LateUpdate()
    {
        if (Application.IsDebugBuild && Slot.Current?._remote is { } remote)
        {
            remote.GizmoRender(RenderWorld.Current.Debug);
        }
    }

    protected override void OnDestroy()
    {
        if (Slot.Current is not { } slot)
        {
            return;
        }
        slot._local = null;
        slot._remote?.Destroy();
        slot._remote = null;
        if (ReferenceEquals(slot._go, SceneObject))
        {
            slot._go = null;
        }
    }

    /// <summary>One engine's tool object and its two sides.</summary>
    private sealed class Slot
    {
        public SceneObject? _go;
        public DebugMultiplayerVarianceLocalPlayer? _local;
        public DebugMultiplayerVarianceRemote? _remote;

        public static Slot? Current => EngineLoop.Current is { } engine ? For(engine) : null;

        public static Slot Require() =>
            Current ?? throw new InvalidOperationException("The multiplayer variance tool needs a running engine.");

        private static Slot For(EngineLoop engine) => engine.Services.Get(static _ => new Slot());
    }
}
