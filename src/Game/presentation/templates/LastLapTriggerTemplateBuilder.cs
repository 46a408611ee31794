using System.Numerics;
using Kestrel.Templates;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// A last-lap flourish for the start line, modelled in the frame of the track's first point: a
/// <see cref="TrackVfxTrigger"/> that, once the player's kart is a few metres into its last lap, shows two fountains
/// of gold sparks beside the road.
/// </summary>
public static class LastLapTriggerTemplateBuilder
{
    /// <summary>Metres into the lap at which the sparks start: just past the line.</summary>
    public const float TriggerDistance = 5f;

    /// <summary>Fountain centres either side: outside the widest road and kerb of the built-in tracks.</summary>
    public const float HalfSpan = 8.5f;

    public static ObjectTemplate Build()
    {
        var template = new ObjectTemplate("Last Lap Trigger");
        var trigger = template.Root.AddComponent<TrackVfxTrigger>();
        trigger.lapTrigger = LapTriggerType.Last;
        trigger.distanceAroundSpline = TriggerDistance;
        var sparks = template.CreateChild("Last Lap Sparks");
        foreach (var side in new[] { -1f, 1f })
        {
            var fountain = template.CreateChild(side < 0f ? "Left" : "Right", sparks.Transform);
            fountain.Transform.LocalPosition = new Vector3(side * HalfSpan, 0.2f, 0f);
            // Leaning in over the road a little.
            EffectTemplateBuilder.AddEmitters(template, fountain.Transform, "Sparks",
                new ParticleLook
                {
                    Start = new Color(1f, 0.72f, 0.1f), End = new Color(1f, 0.35f, 0.05f, 0f), Rate = 120f, Lifetime = 0.8f,
                    LifetimeMax = 1.3f, Speed = 9f, SpeedMax = 13f, Size = 0.25f, SizeMax = 0.4f, EndSize = 0.4f, ConeAngle = 10f, Gravity = 1f,
                    MaxParticles = 300,
                    Aim = new Vector3(-75f, side < 0f ? 90f : -90f, 0f),
                },
                new ParticleLook
                {
                    Start = new Color(1f, 0.9f, 0.5f, 0.8f), End = new Color(1f, 0.6f, 0.2f, 0f), Additive = true, Rate = 12f, Lifetime = 0.15f,
                    LifetimeMax = 0.2f, Speed = 0f, SpeedMax = 0.1f, Size = 1.6f, SizeMax = 2f, WorldSpace = false,
                });
        }
        trigger.objectsToActivate = [sparks];
        return template;
    }
}
