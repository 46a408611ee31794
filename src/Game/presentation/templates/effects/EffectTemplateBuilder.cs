using System.Numerics;
using com.brinemoor.utils;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Kestrel.Templates;

/// <summary>Builds pooled particle effect templates: a root with a <see cref="PooledParticle"/> and one emitter per look.</summary>
internal static class EffectTemplateBuilder
{
    private const int DotSize = 32;

    public static ObjectTemplate Build(string name, params ParticleLook[] looks)
    {
        var template = new ObjectTemplate(name);
        template.Root.AddComponent<PooledParticle>();
        AddEmitters(template, template.Root.Transform, name, looks);
        return template;
    }

    /// <summary>One emitter per look under <paramref name="parent"/>, for a template that carries its effects itself.</summary>
    public static void AddEmitters(ObjectTemplate template, Transform parent, string name, params ParticleLook[] looks)
    {
        var dot = SoftDot();
        // The emitters of one effect share a material per blend, so their particles can draw together.
        Material? additive = null, blended = null;
        for (int i = 0; i < looks.Length; i++)
        {
            var material = looks[i].Additive
                ? additive ??= DotMaterial(name, BuiltinShaders.Particles, dot, (int)MaterialRenderQueue.ParticlesAdd)
                : blended ??= DotMaterial(name, BuiltinShaders.UnlitTransparent, dot, -1);
            AddEmitter(template, parent, name + "_" + i, looks[i], material);
        }
    }

    /// <summary>
    /// Glows go after the translucent surfaces, in their own slot, where they add up in any order; blended particles
    /// keep their shader's queue (-1).
    /// </summary>
    private static Material DotMaterial(string name, string shader, Texture2D dot, int queue) =>
        new(Shader.Find(shader)!) { Name = name, Color = Color.White, MainTexture = dot, RenderQueue = queue };

    private static void AddEmitter(ObjectTemplate template, Transform parent, string name, ParticleLook look, Material material)
    {
        var obj = template.CreateChild(name, parent);
        obj.Transform.LocalRotation = Rotations.Euler(look.Aim);
        var system = obj.AddComponent<ParticleSystem>();
        system.SharedMaterial = material;
        system.StartColor = look.Start;
        system.EndColor = look.End;
        system.RateOverTime = look.Rate;
        system.Looping = look.Looping;
        system.Duration = look.Duration;
        system.StartLifetime = look.Lifetime;
        system.StartLifetimeMax = look.LifetimeMax;
        system.StartSpeed = look.Speed;
        system.StartSpeedMax = look.SpeedMax;
        system.StartSize = look.Size;
        system.StartSizeMax = look.SizeMax;
        system.SizeOverLifetime = look.EndSize == 1f ? null : AnimationCurve.Linear(0f, 1f, 1f, look.EndSize);
        system.ShapeAngle = look.ConeAngle;
        system.GravityModifier = look.Gravity;
        system.SimulationSpace = look.WorldSpace ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
        system.MaxParticles = look.MaxParticles;
        if (look.Burst > 0)
        {
            system.SetBursts([new ParticleBurst(0f, look.Burst)]);
        }
    }

    /// <summary>A white disc whose alpha falls smoothly from the centre to the rim.</summary>
    public static Texture2D SoftDot()
    {
        var texture = new Texture2D(DotSize, DotSize) { Name = "soft_dot" };
        float half = (DotSize - 1) * 0.5f;
        for (int y = 0; y < DotSize; y++)
        {
            for (int x = 0; x < DotSize; x++)
            {
                float d = MathF.Min(1f, new Vector2(x - half, y - half).Length() / half);
                float a = (1f - d) * (1f - d);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        texture.Apply();
        return texture;
    }
}
