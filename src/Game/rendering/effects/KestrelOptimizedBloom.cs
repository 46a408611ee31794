using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>The engine's fast bloom with a device switch, finding its shader by name when none is set.</summary>
public sealed class KestrelOptimizedBloom : OptimizedBloom
{
    public static bool EnabledByDeviceScaling
    {
        get => PostEffectSwitches.Read.Bloom;
        set => PostEffectSwitches.Write.Bloom = value;
    }

    protected override void OnEnable()
    {
        if (!EnabledByDeviceScaling)
        {
            Enabled = false;
        }
    }

    protected override bool CheckResources()
    {
        FastBloomShader ??= Shader.Find(BuiltinShaders.FastBloom);
        return base.CheckResources();
    }
}
