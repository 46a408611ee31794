using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>A finishing-position banner: of its four objects only the one of the kart's position shows.</summary>
public class PositionBanner : Behaviour
{
    public SceneObject? p1Obj;
    public SceneObject? p2Obj;
    public SceneObject? p3Obj;
    public SceneObject? p4Obj;

    /// <summary>Shows the banner of <paramref name="kart"/>'s race position; first place without a kart.</summary>
    public void SetUpForKart(KartEntity? kart)
    {
        var position = kart?.GetRacePosition() ?? 1;
        p1Obj?.SetActive(position == 1);
        p2Obj?.SetActive(position == 2);
        p3Obj?.SetActive(position == 3);
        p4Obj?.SetActive(position == 4);
    }
}
