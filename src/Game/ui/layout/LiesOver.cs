using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>
/// Says that this element and what it holds are meant to lie over the elements beneath them (a badge on a button,
/// a dialog's panel over its backdrop), so the layout check does not count that as an overlap. Changes nothing
/// drawn; <see cref="Reason"/> says why, for the reader.
/// </summary>
public sealed class LiesOver : Behaviour
{
    public string Reason = "";

    /// <summary>The other way round: this element (a full-screen backdrop that closes or continues) lies under the rest.</summary>
    public bool Backdrop;

    /// <summary>Declares <paramref name="target"/> to lie over what is beneath it, for <paramref name="reason"/>.</summary>
    public static LiesOver On(SceneObject target, string reason, bool backdrop = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var declaration = target.AddComponent<LiesOver>();
        declaration.Reason = reason;
        declaration.Backdrop = backdrop;
        return declaration;
    }
}
