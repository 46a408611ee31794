/*
 * Gives names to the game's layers, numbers 8 to 12, in an engine's layer table. GameHost calls
 * Register while it builds, before it registers scenes and templates.
 */
using Turbolt.Engine.Core;

namespace Kestrel;

/// <summary>The game's own layers, named in the engine's layer table at start-up.</summary>
public static class GameLayers
{
    /// <summary>
    /// As compile-time constants these numbers are copied into assemblies that use them, so rebuild
    /// those after a change.
    /// </summary>
    public const int Track = 8;
    public const int Midground = 9;
    public const int Near = 10;
    public const int ShadowProjector = 11;
    public const int Character = 12;

    public const string TrackName = "TRACK";
    public const string MidgroundName = "Midground";
    public const string NearName = "Near";
    public const string ShadowProjectorName = "ShadowProjector";
    public const string CharacterName = "Character";

    public static void Register(LayerTable layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        layers.Register(Track, TrackName);
        layers.Register(Midground, MidgroundName);
        layers.Register(Near, NearName);
        layers.Register(ShadowProjector, ShadowProjectorName);
        layers.Register(Character, CharacterName);
    }
}
