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
}
