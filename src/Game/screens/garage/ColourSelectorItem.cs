using Brinemoor;
using com.brinemoor.animation;
using System.Collections;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>One round paint swatch of the garage's colour pop-up; switching it on paints and (later) saves the kart.</summary>
public class ColourSelectorItem : Behaviour
{
    /// <summary>How long paint changes are gathered before one kart save goes out.</summary>
    public const float SaveDelaySeconds = 2f;

    public const string Channel = "Garage";

    /// <summary>Logged with the colour's id when a swatch repaints the kart.</summary>
    public const string PaintChosenLine = "Kart paint chosen: ";

    public AnimSequencerToggle? toggler;

    public Image? colorImage;

    public PaintColour? paintColor;

    /// <summary>A kart colour save is waiting to go out; kept per engine so parallel hosts do not share it.</summary>
    public static bool queuingColorSave
    {
        get => EngineLoop.Current is { } engine && EngineSlot<ColourSaveFlag>.For(engine).Value is { Set: true };
        private set
        {
            if (EngineLoop.Current is { } engine)
            {
                (EngineSlot<ColourSaveFlag>.For(engine).Value ??= new ColourSaveFlag()).Set = value;
            }
        }
    }

    public void Init(PaintColour? colour)
    {
        if (colour is not null && colorImage is { IsAlive: true } image)
        {
            image.Color = EngineStringUtils.GetColorFromHexString(colour.colour);
        }
        paintColor = colour;
    }

    public AnimSequencerToggle? GetToggleAnim() => toggler;

    protected override void Start()
    {
        if (toggler is { } toggle)
        {
            toggle.OnValueChanged.AddListener(OnToggled);
        }
    }

    public void OnToggled(bool on)
    {
        if (!on || PlayerSession.Current is not { Profile: { } player } session)
        {
            return;
        }
        if (player.Karts.TrySetSelectedPaintColour(paintColor) && GarageScene.Instance is { } garage)
        {
            session.StartTask(QueueColorSave());
            garage.UpdatePaintColour(paintColor);
            Logger.InfoCh(Channel, PaintChosenLine + paintColor?.id);
        }
    }

    /// <summary>
    /// One save for every change within the wait. The flag is cleared however the task ends, so a session stopped
    /// during the wait does not leave later changes unsaved for the rest of the run.
    /// </summary>
    public static IEnumerator QueueColorSave()
    {
        if (queuingColorSave)
        {
            yield break;
        }
        queuingColorSave = true;
        try
        {
            yield return new WaitSeconds(SaveDelaySeconds);
            PlayerSession.Player?.Karts.SaveKartConfig();
        }
        finally
        {
            queuingColorSave = false;
        }
    }

    private sealed class ColourSaveFlag
    {
        public bool Set;
    }
}
