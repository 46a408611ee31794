/*
 * Shows or hides one stamp image and, when shown, sets its date text and tilt. Init leaves the
 * animation at its end position, so Stamp is called after it to play the stamping from the start.
 */
using com.brinemoor.animation;
using System.Numerics;
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>One day's stamp on the weekly card: the day's date, tilted by the angle the day was given.</summary>
public class QuestWeeklyStampUIItem : Behaviour
{
    public SceneObject? StampImage;
    public KestrelTextSymbol? StampDate;
    public UIAnimSequencer? StampAnim;

    public bool IsStamped => StampImage is { IsAlive: true, ActiveSelf: true };

    public void Init(bool visible, long dateMs, float angle)
    {
        if (StampImage is not { IsAlive: true } image)
        {
            return;
        }
        image.SetActive(visible);
        if (!visible)
        {
            return;
        }
        StampDate?.SetText(QuestDailyUIItem.DayMonth(DateTime.UnixEpoch.AddMilliseconds(dateMs)));
        // Clearing the rotation first keeps tilts from adding up when the same stamp is bound
        // again.
        image.Transform.LocalRotation = Quaternion.Identity;
        image.Transform.Rotate(Vector3.UnitZ, angle, Space.World);
        StampAnim?.SetPosition(1f);
    }

    public void Stamp() => StampAnim?.PlayFromStart();
}
