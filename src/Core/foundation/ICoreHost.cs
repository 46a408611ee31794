using System.Globalization;
using Brinemoor;
using Brinemoor.Lang;

namespace Kestrel;

/// <summary>
/// What the foundation asks of the game host that owns the running engine: its server clock and its text lookup.
/// The host implements it, so the bottom layer never names it.
/// </summary>
public interface ICoreHost
{
    /// <summary>The server-synchronised clock; the game installs its service's clock over the local one.</summary>
    IServerTime ServerTime { get; set; }

    /// <summary>Set by the language configuration once it exists.</summary>
    ITranslator? Translator { get; set; }

    CultureInfo Culture { get; set; }
}
