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
    public const float HalfSpan = 9f;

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
                    Start = new Color(1f, 0.85f, 0.3f), End = new Color(1f, 0.35f, 0.05f, 0f), Additive = true, Rate = 60f, Lifetime = 0.6f,
                    LifetimeMax = 1f, Speed = 6f, SpeedMax = 9f, Size = 0.12f, SizeMax = 0.22f, EndSize = 0.3f, ConeAngle = 12f, Gravity = 1f,
                    Aim = new Vector3(-75f, side < 0f ? 90f : -90f, 0f),
                },
                new ParticleLook
                {
                    Start = new Color(1f, 1f, 0.85f, 0.7f), End = new Color(1f, 1f, 1f, 0f), Additive = true, Rate = 10f, Lifetime = 0.15f,
                    LifetimeMax = 0.2f, Speed = 0f, SpeedMax = 0.1f, Size = 0.9f, SizeMax = 1.1f, WorldSpace = false,
                });
        }
        trigger.objectsToActivate = [sparks];
        return template;
    }
}
