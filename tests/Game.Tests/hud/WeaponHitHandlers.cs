using System.Reflection;
using Kestrel;

namespace Turbolt.Game.Tests.hud;

/// <summary>Counts the handlers of one listener on a kart's weapon-hit event.</summary>
internal static class WeaponHitHandlers
{
    private static readonly FieldInfo Event = typeof(KartEntity).GetField(nameof(KartEntity.OnWeaponHit), BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static int Count(KartEntity kart, object listener) =>
        (Event.GetValue(kart) as Delegate)?.GetInvocationList().Count(d => ReferenceEquals(d.Target, listener)) ?? 0;
}
