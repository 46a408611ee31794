/*
 * Finds the renderer on its own object when enabled, passes it the two fade distances through a
 * property block, then compares the camera distance each update. Without a renderer the behaviour
 * turns itself off. A GUI change sends the distances again, so edited values reach the shader.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.Rendering;

namespace Kestrel;

/// <summary>
/// Hands its renderer the fade distances (the shader fades between them) and switches it off beyond
/// √(FadeStart² + FadeEnd²) from the viewing camera.
/// </summary>
public sealed class DistanceBasedCull : Behaviour, IGuiHandler
{
    private static readonly int FadeStartId = ShaderProperty.PropertyToID("_FadeStart");
    private static readonly int FadeEndId = ShaderProperty.PropertyToID("_FadeEnd");

    public float FadeStart = 10f;

    public float FadeEnd = 20f;

    public Renderer? MyRenderer;

    [NonSerialized]
    public MaterialPropertyBlock? PropertyBlock;

    protected override void OnEnable()
    {
        MyRenderer = SceneObject.GetComponent<Renderer>();
        if (MyRenderer is null)
        {
            Enabled = false;
            return;
        }
        UpdatePropertyBlock();
    }

    public void OnGUI()
    {
        if (Gui.Changed)
        {
            UpdatePropertyBlock();
        }
    }

    protected override void Update()
    {
        // The stack's top camera wins over the main one; with neither, the renderer keeps its last
        // state.
        if (MyRenderer is null || (SceneCameraStack.Top ?? Camera.Main) is not { } camera)
        {
            return;
        }
        var d2 = (Transform.Position - camera.Transform.Position).LengthSquared();
        // With 10 and 20, distance 22 gives (484 − 100) / 400 = 0.96 and stays drawn; 23 gives
        // 1.07 and is switched off.
        MyRenderer.Enabled = (d2 - FadeStart * FadeStart) / (FadeEnd * FadeEnd) <= 1f;
    }

    public void UpdatePropertyBlock()
    {
        if (MyRenderer is null)
        {
            return;
        }
        PropertyBlock ??= new MaterialPropertyBlock();
        PropertyBlock.SetFloat(FadeStartId, FadeStart);
        PropertyBlock.SetFloat(FadeEndId, FadeEnd);
        MyRenderer.SetPropertyBlock(PropertyBlock);
    }
}
