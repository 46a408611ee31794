using System.Globalization;
using Brinemoor;
using com.brinemoor.animation;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// The player's race position as a big number with its ordinal suffix, a background and an effect per position, and
/// the position map. The arrays are indexed by position - 1; a position past an array's end shows nothing from it.
/// </summary>
public sealed class KartPositionsHud : Behaviour
{
    public RacePositionMapIndicatorSymbol? MapIndicator;

    public SceneObject? PositionContainer;

    public List<SceneObject?> PositionHolder = [];

    public List<KestrelTextSymbol?> Position = [];

    public List<KestrelTextSymbol?> PositionOrdinal = [];

    public List<SceneObject?> PositionVFX = [];

    /// <summary>Played when the position gets better.</summary>
    public UIAnimSequencer? PositionAnimSequenceIncrease;

    /// <summary>Played when the position gets worse, and on the first display.</summary>
    public UIAnimSequencer? PositionAnimSequenceDecrease;

    /// <summary>-1 until the first display.</summary>
    public int lastPosition = -1;

    public KartEntity? kart;

    /// <summary>Seconds of race time before position changes are shown: the start grid shuffles a lot.</summary>
    public float timeBeforeUpdate = 3f;

    private KartWorld? _world;

    public void Init(KartEntity? playerKart, KartWorld? world)
    {
        kart = playerKart;
        _world = world;
        if (world is not null && world.IsTimeTrial())
        {
            MapIndicator?.SceneObject.SetActive(false);
            PositionContainer?.SetActive(false);
        }
        else
        {
            HideAll();
        }
        lastPosition = -1;
        if (MapIndicator is not null && world is not null)
        {
            MapIndicator.Populate(world.Karts.Karts);
        }
        UpdatePositionIndicator(true);
    }

    protected override void Update() => UpdatePositionIndicator(false);

    public void UpdatePositionIndicator(bool firstTime)
    {
        if (kart is null)
        {
            return;
        }
        var position = kart.GetRacePosition();
        if (position == lastPosition)
        {
            return;
        }
        if (!firstTime && (_world?.TimePassed ?? 0f) < timeBeforeUpdate)
        {
            return;
        }
        var index = position - 1;
        HideAll();
        if (At(Position, index) is { } number)
        {
            number.SceneObject.SetActive(true);
            number.text = position.ToString(CultureInfo.InvariantCulture);
        }
        At(PositionHolder, index)?.SetActive(true);
        if (At(PositionOrdinal, index) is { } ordinal)
        {
            ordinal.SceneObject.SetActive(true);
            ordinal.text = StringUtils.GetOrdinalLoc(position);
        }
        for (var k = 0; k < PositionVFX.Count; k++)
        {
            PositionVFX[k]?.SetActive(k == index);
        }
        var better = position < lastPosition;
        (better ? PositionAnimSequenceIncrease : PositionAnimSequenceDecrease)?.PlayFromStart();
        lastPosition = position;
    }

    private void HideAll()
    {
        foreach (var number in Position)
        {
            number?.SceneObject.SetActive(false);
        }
        foreach (var ordinal in PositionOrdinal)
        {
            ordinal?.SceneObject.SetActive(false);
        }
        foreach (var holder in PositionHolder)
        {
            holder?.SetActive(false);
        }
    }

    private static T? At<T>(List<T?> items, int index)
        where T : class => index >= 0 && index < items.Count ? items[index] : null;
}
