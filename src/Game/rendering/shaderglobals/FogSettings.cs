using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Brinemoor.UberShader;

/// <summary>A scene's fog for the world shader: global values, the fog-colour keywords and the engine's fog mode.</summary>
public class FogSettings : Behaviour
{
    public enum FogType
    {
        None = 0,
        Linear = 1,
        Exp = 2,
        ExpHeight = 3,
    }

    public enum FogColor
    {
        Flat = 0,
        SunDirection = 1,
    }

    public const string FlatKeyword = "_FCOL_FLAT";
    public const string SunKeyword = "_FCOL_SUN";

    /// <summary>Lets several fog settings of the running engine live at once; otherwise a second one is destroyed when it is created.</summary>
    public static bool AllowMultipleInstances
    {
        get => EngineLoop.Current is { } engine && InstanceSlot.For(engine).AllowMultiple;
        set => InstanceSlot.For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the fog settings switch is kept per engine.")).AllowMultiple = value;
    }

    /// <summary>The first fog settings created in the running engine (while it lives).</summary>
    public static FogSettings? instance
    {
        get => EngineLoop.Current is { } engine ? InstanceSlot.For(engine).Value : null;
        set => InstanceSlot.For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the first fog settings are kept per engine.")).Value = value;
    }

    public FogType fogType = FogType.None;
    public FogColor fogCol = FogColor.Flat;
    public Color skyColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color sunColor = new(0.5f, 0.5f, 0.5f, 1f);
    public float fogStart;
    public float fogEnd = 50f;

    /// <summary>In hundredths: the shader gets a hundredth of it.</summary>
    public float fogDensity = 1f;
    public float scatterDist = 8f;
    public float fogHeight = 2f;
    public float heightDensity = 5f;

    protected override void Awake()
    {
        // A destroyed instance no longer counts, so the next scene's fog takes over.
        if (instance is not { IsAlive: true })
        {
            instance = this;
        }
        else if (instance != this && !AllowMultipleInstances)
        {
            DestroyImmediate(SceneObject);
        }
        SetupKeywords();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void SetupKeywords()
    {
        Shader.SetGlobalFloat("_FogStart", fogStart);
        Shader.SetGlobalFloat("_FogEnd", fogEnd);
        Shader.SetGlobalFloat("_FogDensity", fogDensity * 0.01f);
        Shader.SetGlobalFloat("_ScatterDist", scatterDist);
        Shader.SetGlobalFloat("_FogHeight", fogHeight);
        Shader.SetGlobalFloat("_HeightDensity", heightDensity);
        Shader.SetGlobalColor("_FogColor1", skyColor);
        Shader.SetGlobalColor("_FogColor2", sunColor);

        var on = fogType != FogType.None;
        RenderSettings.Fog = on;
        switch (fogType)
        {
            case FogType.ExpHeight:
                RenderSettings.FogMode = FogMode.ExponentialSquared;
                break;
            case FogType.Exp:
                RenderSettings.FogMode = FogMode.Exponential;
                break;
            case FogType.Linear:
                RenderSettings.FogMode = FogMode.Linear;
                break;
        }
        EnableKeyword(FlatKeyword, on && fogCol == FogColor.Flat);
        EnableKeyword(SunKeyword, on && fogCol == FogColor.SunDirection);
    }

    public static void EnableKeyword(string keyword, bool enabled)
    {
        if (enabled)
        {
            Shader.EnableKeyword(keyword);
        }
        else
        {
            Shader.DisableKeyword(keyword);
        }
    }

    /// <summary>One engine's first fog settings and whether several may live.</summary>
    private sealed class InstanceSlot
    {
        public FogSettings? Value { get; set; }

        public bool AllowMultiple { get; set; }

        public static InstanceSlot For(EngineLoop engine) => engine.Services.Get(static _ => new InstanceSlot());
    }
}
