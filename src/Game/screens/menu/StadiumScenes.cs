using Brinemoor;
using Brinemoor.UberShader;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The additive scenes of the stadiums a race is held in, one per stadium scene name of the built-in content. Each
/// holds a <see cref="StadiumScene"/> whose fog matches the track's own haze, tinted a little towards the stadium's
/// main colour, so the track's sky and field read the same in every stadium.
/// </summary>
public static class StadiumScenes
{
    public const string ObjectName = "Stadium";

    /// <summary>The built-in stadiums' scene names (content/game/Stadiums.json).</summary>
    public static readonly IReadOnlyList<string> BuiltInSceneNames = ["StadiumMeadow", "StadiumCanyon", "StadiumHarbour", "StadiumSummit"];

    /// <summary>How far the haze leans towards the stadium's colour: enough to tell stadiums apart, not to fight the sky.</summary>
    public const float FogTint = 0.18f;

    public static void Register(SceneService scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        foreach (var name in BuiltInSceneNames)
        {
            scenes.Register(name, _ => Build(name));
        }
    }

    /// <summary>Builds the stadium of <paramref name="sceneName"/> in the scene being loaded; its colours come from the live configuration.</summary>
    public static StadiumScene Build(string sceneName)
    {
        var stadium = Find(sceneName);
        var root = new SceneObject(ObjectName + " " + sceneName);
        var scene = root.AddComponent<StadiumScene>();
        // Fog on a child: a second fog settings destroys its own object, and the stadium must outlive that.
        var fog = new SceneObject("Fog");
        fog.Transform.SetParent(root.Transform, false);
        scene.fogSettings = Fog(fog, stadium);
        return scene;
    }

    private static FogSettings Fog(SceneObject holder, StadiumTemplate? stadium)
    {
        // The content writes its colours "#RRGGBB"; an unreadable one leaves the haze untinted.
        var main = EngineStringUtils.GetColor32FromHexString(stadium?.mainColour.TrimStart('#'));
        var tint = main.A > 0f ? main : TrackSceneryBuilder.Horizon;
        var fog = holder.AddComponent<FogSettings>();
        fog.fogType = FogSettings.FogType.Linear;
        fog.fogCol = FogSettings.FogColor.Flat;
        fog.skyColor = Color.Lerp(TrackSceneryBuilder.Horizon, tint, FogTint) with { A = 1f };
        fog.sunColor = Color.Lerp(new Color(1f, 0.93f, 0.8f), tint, FogTint * 0.5f) with { A = 1f };
        fog.fogStart = TrackSceneryBuilder.FogStart;
        fog.fogEnd = TrackSceneryBuilder.FogEnd;
        return fog;
    }

    private static StadiumTemplate? Find(string sceneName)
    {
        if (!UiHost.IsRunning)
        {
            return null;
        }
        foreach (var stadium in Config.Shared.Stadiums)
        {
            if (stadium.sceneName == sceneName)
            {
                return stadium;
            }
        }
        return null;
    }
}
