using Brinemoor;
using com.brinemoor.kestrel.config;
using Turbolt.Engine.Core;
using Turbolt.Engine.ImmediateGui;
using Turbolt.Engine.UI;

namespace Kestrel;

/// <summary>
/// Developer aid that fires a buff trigger, or applies a buff, on the player's kart every few seconds, the first
/// time on its first frame. One at a time, on a persistent object; the game itself never shows it.
/// </summary>
public class DebugTriggerBuff : Behaviour
{
    public const string ObjectName = "DebugTriggerBuff";

    public BuffTrigger trigger = BuffTrigger.None;

    /// <summary>Seconds between firings.</summary>
    public float frequency = 5f;

    public BuffTemplate? buff;

    /// <summary>Apply <see cref="buff"/> instead of firing <see cref="trigger"/>.</summary>
    public bool buffMode;

    /// <summary>Seconds left until the next firing.</summary>
    public float time;

    private GuiStyle? _style;

    /// <summary>The button style with 35-point white text in the top left over half-transparent black.</summary>
    public GuiStyle Style => _style ??= DebugLabelStyle.Make(35, TextAnchor.UpperLeft);

    /// <summary>Makes the one instance when there is none.</summary>
    public static void Show()
    {
        if (GetInstance() is null)
        {
            AppUtils.GetOrCreateStaticSceneObject<DebugTriggerBuff>(ObjectName);
        }
    }

    /// <summary>Destroys the instance's object; false when there was none.</summary>
    public static bool Remove()
    {
        if (GetInstance() is not { } instance)
        {
            return false;
        }
        EngineObject.DestroyImmediate(instance.SceneObject);
        return true;
    }

    public static DebugTriggerBuff? GetInstance() => SceneObject.Find("/" + ObjectName)?.GetComponent<DebugTriggerBuff>();

    protected override void Update()
    {
        time -= Time.DeltaTime;
        if (time > 0f)
        {
            return;
        }
        time = frequency;
        if (WorldView.GetPlayersKart() is not { } kart)
        {
            return;
        }
        if (!buffMode)
        {
            kart.TriggerBuff(trigger);
        }
        else if (buff is not null)
        {
            kart.Buffs.ApplyBuff(buff, 1f, 1f);
        }
    }
}
