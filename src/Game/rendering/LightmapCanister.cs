/*
 * Deploys a scene's stored lighting into the engine's global settings on enable and withdraws it
 * on disable or destroy. Deploy first installs the lightmaps, which fixes the index of the
 * canister's first slot, then points each listed renderer at its slot, and last applies the
 * ambient and reflection values. Additive canisters share one global array and hold on to their
 * slots until destroyed; the others replace the whole array. Capture goes the other way, from the
 * global settings into the fields.
 */
using System.Runtime.CompilerServices;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// A scene's baked lighting (lightmaps, light probes, per-renderer lightmap placement, ambient and reflection
/// settings), applied when the scene's object is enabled. Additive canisters append their lightmaps to those already
/// loaded, so scenes loaded on top of each other keep their own; each deploys only once.
/// </summary>
public sealed class LightmapCanister : Behaviour
{
    private const int ErrorCode = 21002;

    /// <summary>
    /// Weak keys let a render world be collected along with its entry; the holder lets the canister
    /// change without replacing the entry.
    /// </summary>
    private static readonly ConditionalWeakTable<RenderWorld, Holder> s_current = new();

    public bool additive = true;

    /// <summary>Kept for the baking tools; not read at run time.</summary>
    public bool useObjectPath;

    /// <summary>
    /// Gates the skybox and reflection settings as well as the ambient ones.
    /// </summary>
    public bool applyAmbient;

    public LightmapsMode lightmapsMode = LightmapsMode.NonDirectional;

    public LightProbes? lightProbes;

    public MeshLightmapData[]? meshLightmapData;

    public AmbientMode ambientMode = AmbientMode.Flat;

    public Color ambientLight;

    public Color ambientEquatorColour;

    public Color ambientSkyColour;

    public Color ambientGroundColour;

    public float ambientIntensity;

    public LightmapCanisterData[]? lightmaps;

    public Material? skybox;

    public DefaultReflectionMode reflectionMode = DefaultReflectionMode.Skybox;

    public Cubemap? customReflection;

    public int defaultReflectionResolution;

    public float reflectionIntensity;

    public int reflectionBounces;

    /// <summary>Index of this canister's first lightmap in the global array once deployed additively; −1 otherwise.</summary>
    public int lightmapStartIndex = -1;

    /// <summary>The canister deployed last, shared by all canisters of the current render world.</summary>
    public static LightmapCanister? current
    {
        get => s_current.TryGetValue(RenderWorld.Current, out var holder) ? holder.Canister : null;
        private set => s_current.GetOrCreateValue(RenderWorld.Current).Canister = value;
    }

    public MeshLightmapData[]? GetMeshLightmapData() => meshLightmapData;

    protected override void OnEnable() => Deploy();

    protected override void OnDisable()
    {
        // An additive canister keeps its lightmaps while disabled, because Deploy will not append
        // them again on the next enable. A canister that is no longer the current one leaves the
        // array alone, as it may hold another's lightmaps.
        if (current == this && !additive)
        {
            LightmapSettings.Lightmaps = [];
            current = null;
        }
    }

    protected override void OnDestroy()
    {
        var count = lightmaps?.Length ?? 0;
        var global = LightmapSettings.Lightmaps;
        // The length check skips clearing when the array has since become too short to hold this
        // canister's slots. With start 2 and three lightmaps it needs at least 5 entries, and
        // slots 2 to 4 are emptied.
        if (additive && lightmapStartIndex >= 0 && global.Length >= lightmapStartIndex + count)
        {
            // The slots stay, so other scenes' renderers keep valid lightmap indices.
            var cleared = (Texture2D?[])global.Clone();
            for (var i = 0; i < count; i++)
            {
                cleared[lightmapStartIndex + i] = null;
            }
            LightmapSettings.Lightmaps = cleared;
        }
        // An additive canister is still current after being disabled, so the reference is released
        // here.
        if (current == this)
        {
            if (!additive)
            {
                LightmapSettings.Lightmaps = [];
            }
            current = null;
        }
    }

    /// <summary>Applies the stored lighting; a canister that has deployed additively does not deploy again.</summary>
    public void Deploy()
    {
        // Only an additive deployment sets the start index, so a non-additive canister passes this
        // check and installs its lighting again on every enable.
        if (lightmapStartIndex >= 0)
        {
            return;
        }
        var previous = current;
        // A destroyed predecessor is no conflict. The checks below only log; deployment goes on in
        // either case.
        if (previous is not null && previous.IsAlive && previous.SceneObject.IsAlive && previous != this)
        {
            if (!additive || !previous.additive)
            {
                Logger.Error(ErrorCode, "Detected multiple lightmap canisters in the same scene: " + previous.Describe() + " and " + Describe()
                    + " perhaps turn on 'additive' mode?");
            }
            else if (lightmapsMode != previous.lightmapsMode)
            {
                Logger.Error(ErrorCode, "Conflicting lightmap modes with existing LightmapCanister: " + lightmapsMode + " vs " + previous.lightmapsMode + ".");
            }
        }
        current = this;

        // A null entry becomes a null slot rather than being dropped, which keeps the later
        // indices in line with the mesh data.
        var entries = Array.ConvertAll(lightmaps ?? [], l => l?.lightmapNear);
        int index;
        if (additive)
        {
            var existing = LightmapSettings.Lightmaps;
            // The old length is this canister's first slot: with 2 lightmaps loaded and 3 of its
            // own, the array grows to 5 and the canister's index 1 becomes global index 3.
            index = existing.Length;
            LightmapSettings.Lightmaps = [.. existing, .. entries];
            LightmapSettings.LightmapsMode = lightmapsMode;
            // A canister without probes leaves those of earlier scenes in place; the non-additive
            // branch assigns its probes even when null.
            if (lightProbes is not null)
            {
                LightmapSettings.LightProbes = lightProbes;
            }
            lightmapStartIndex = index;
        }
        else
        {
            LightmapSettings.Lightmaps = entries;
            LightmapSettings.LightmapsMode = lightmapsMode;
            LightmapSettings.LightProbes = lightProbes;
            index = 0;
        }

        foreach (var data in meshLightmapData ?? [])
        {
            // Entries whose renderer cannot be found are skipped, and the remaining ones still
            // apply.
            if (data is null || Target(data) is not { } target)
            {
                continue;
            }
            target.LightmapIndex = index + data.lightmapIndex;
            target.LightmapScaleOffset = data.lightmapScaleOffset;
        }

        if (applyAmbient)
        {
            RenderSettings.AmbientMode = ambientMode;
            RenderSettings.AmbientLight = ambientLight;
            RenderSettings.AmbientIntensity = ambientIntensity;
            RenderSettings.AmbientEquatorColor = ambientEquatorColour;
            RenderSettings.AmbientGroundColor = ambientGroundColour;
            RenderSettings.AmbientSkyColor = ambientSkyColour;
            RenderSettings.Skybox = skybox;
            RenderSettings.DefaultReflectionMode = reflectionMode;
            RenderSettings.CustomReflection = customReflection;
            RenderSettings.DefaultReflectionResolution = defaultReflectionResolution;
            RenderSettings.ReflectionIntensity = reflectionIntensity;
            RenderSettings.ReflectionBounces = reflectionBounces;
        }
    }

    /// <summary>Records the current global lighting into the canister, for the tools that bake scenes.</summary>
    public void Capture(MeshLightmapData[] meshLightmapData)
    {
        ambientLight = RenderSettings.AmbientLight;
        ambientIntensity = RenderSettings.AmbientIntensity;
        ambientEquatorColour = RenderSettings.AmbientEquatorColor;
        ambientGroundColour = RenderSettings.AmbientGroundColor;
        ambientSkyColour = RenderSettings.AmbientSkyColor;
        skybox = RenderSettings.Skybox;
        reflectionMode = RenderSettings.DefaultReflectionMode;
        customReflection = RenderSettings.CustomReflection;
        defaultReflectionResolution = RenderSettings.DefaultReflectionResolution;
        reflectionIntensity = RenderSettings.ReflectionIntensity;
        reflectionBounces = RenderSettings.ReflectionBounces;
        // Takes the whole global array, including lightmaps that other canisters appended, so the
        // indices in the mesh data passed in must count from the start of that array.
        lightmaps = Array.ConvertAll(LightmapSettings.Lightmaps, t => new LightmapCanisterData { lightmapNear = t });
        lightmapsMode = LightmapSettings.LightmapsMode;
        lightProbes = LightmapSettings.LightProbes;
        // When the global mode is Skybox, the canister keeps the ambient mode it already had.
        if (RenderSettings.AmbientMode != AmbientMode.Skybox)
        {
            ambientMode = RenderSettings.AmbientMode;
        }
        this.meshLightmapData = meshLightmapData;
    }

    /// <summary>
    /// Prefers the direct reference and falls back to the path when the renderer is null or
    /// destroyed. Gives null when the path is empty, leads nowhere, or ends at an object without a
    /// renderer.
    /// </summary>
    private Renderer? Target(MeshLightmapData data)
    {
        if (data.renderer is { IsAlive: true } renderer)
        {
            return renderer;
        }
        return string.IsNullOrEmpty(data.rendererPath) ? null : Transform.Find(data.rendererPath)?.SceneObject.GetComponent<Renderer>();
    }

    private string Describe() => SceneObject.Name + " (" + nameof(LightmapCanister) + ")";

    private sealed class Holder
    {
        public LightmapCanister? Canister;
    }
}
