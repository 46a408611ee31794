using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;

namespace Brinemoor.UberShader;

/// <summary>A scene's colour-grading ramp for the world shader: "_CCRampTex" and the keyword "POST_PROCESSING".</summary>
public class ShaderColorCorrection : Behaviour
{
    public const string Keyword = "POST_PROCESSING";

    /// <summary>The first colour correction created in the running engine (while it lives).</summary>
    public static ShaderColorCorrection? instance
    {
        get => EngineLoop.Current is { } engine ? EngineSlot<ShaderColorCorrection>.For(engine).Value : null;
        set => EngineSlot<ShaderColorCorrection>.For(EngineLoop.Current
            ?? throw new InvalidOperationException("No engine is running; the first colour correction is kept per engine.")).Value = value;
    }

    /// <summary>The colour ramp; none switches the grading off.</summary>
    public Texture2D? lutTexture;

    protected override void Awake()
    {
        if (instance is not { IsAlive: true })
        {
            instance = this;
        }
        else if (instance != this)
        {
            DestroyImmediate(SceneObject);
        }
        SetupKeywords();
    }

    protected override void OnDisable() => EnableKeyword(Keyword, false);

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void SetupKeywords()
    {
        EnableKeyword(Keyword, lutTexture is not null);
        Shader.SetGlobalTexture("_CCRampTex", lutTexture);
    }

    public static void EnableKeyword(string keyword, bool enabled) => FogSettings.EnableKeyword(keyword, enabled);
}
