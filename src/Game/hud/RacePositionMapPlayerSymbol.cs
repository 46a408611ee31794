using System.Numerics;
using com.brinemoor.kestrel.config;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// One racer on the position map. The player sits in the middle; another racer sits by the track distance between
/// them on a logarithmic scale that reaches the strip's end at <c>UiConfig.HUDProgressDistance</c>, and fades as it
/// nears or passes an end.
/// </summary>
public sealed class RacePositionMapPlayerSymbol : Behaviour
{
    public const string NoParentError = "No parent on the RacePositionMapPlayerSymbol";
    public const string NoRectError = "No rect transform on the RacePositionMapPlayerSymbol";

    public SceneObject? PlayerDisplay;

    public SceneObject? OtherDisplay;

    public Image? Icon;

    public KartEntity? kart;

    public bool isPlayer;

    public float parentWidth;

    public float parentHalfWidth;

    public Vector3 currentDisplayPosition;

    public Image? OtherDisplayImage;

    /// <summary>The icon's colour when linked; the fade keeps its red, green and blue.</summary>
    public Color iconColor = Color.White;

    protected override void OnEnable() => MeasureStrip();

    public void Link(KartEntity? target)
    {
        Show(true);
        kart = target;
        if (!MeasureStrip())
        {
            return;
        }
        isPlayer = target is not null && target.IsPlayerControlled();
        currentDisplayPosition = Transform.LocalPosition;
        SetPositionFromPercentage(0f);
        PlayerDisplay?.SetActive(isPlayer);
        OtherDisplay?.SetActive(!isPlayer);
        if (isPlayer)
        {
            Transform.SetAsLastSibling();
        }
        if (Icon is not null)
        {
            iconColor = Icon.Color;
        }
        OtherDisplayImage = OtherDisplay?.GetComponent<Image>();
        if (target?.Owner is { } competitor)
        {
            UiUtils.SetIconAsset(Icon, competitor);
        }
    }

    public void Show(bool show) => SceneObject.SetActive(show);

    /// <summary>Places the symbol at fraction <paramref name="fraction"/> of the strip, 0 its left end.</summary>
    public void SetPositionFromPercentage(float fraction)
    {
        if (kart is null)
        {
            return;
        }
        currentDisplayPosition.X = Math.Clamp(fraction, 0f, 1f) * parentWidth - parentHalfWidth;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(currentDisplayPosition.X, local.Y, local.Z);
    }

    /// <summary>Moves the symbol for the player's total distance travelled, <paramref name="playerTravelled"/>.</summary>
    public void UpdatePosition(float playerTravelled)
    {
        if (kart is null)
        {
            return;
        }
        var fraction = isPlayer ? 0.5f : Fraction(kart.GetTotalTravelled() - playerTravelled);
        SetPositionFromPercentage(fraction);
        var colour = new Color(iconColor.R, iconColor.G, iconColor.B, MathF.Sin(fraction * MathF.PI) + 0.5f);
        if (Icon is not null)
        {
            Icon.Color = colour;
        }
        if (OtherDisplayImage is not null)
        {
            OtherDisplayImage.Color = colour;
        }
    }

    /// <summary>0.5 for level, towards 1 ahead and 0 behind; past the strip's reach it leaves 0..1.</summary>
    private static float Fraction(float distance)
    {
        var ui = Config.Shared.Settings?.UI;
        var logBase = ui?.HUDProgressLogBase ?? 2.7f;
        var reach = ui?.HUDProgressDistance ?? 200f;
        var sign = distance >= 0f ? 1f : -1f;
        return 0.5f + 0.5f * sign * MathF.Log(MathF.Abs(distance) + 1f, logBase) / MathF.Log(reach, logBase);
    }

    private bool MeasureStrip()
    {
        if (Transform.Parent is not { } parent)
        {
            Logger.Error(ErrorCodes.UI, NoParentError);
            return false;
        }
        if (parent.SceneObject.GetComponent<RectTransform>() is not { } strip)
        {
            Logger.Error(ErrorCodes.UI, NoRectError);
            return false;
        }
        parentWidth = strip.Rect.Width;
        parentHalfWidth = parentWidth * 0.5f;
        return true;
    }
}
