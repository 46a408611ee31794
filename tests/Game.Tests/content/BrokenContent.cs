/*
 * Holds the broken inputs for the content rules as pairs of a change and the problem text it must
 * lead to. A change edits a dictionary of file bytes in place, keyed by path relative to the
 * content directory: assigning adds or replaces a file, and Remove takes one away. Whoever runs a
 * case must therefore hand it a dictionary of its own, or one case's damage leaks into the next.
 * The content it starts from has to be valid, so that the reported problem comes from the change
 * alone.
 */
using static Turbolt.Game.Tests.content.ContentFiles;

namespace Turbolt.Game.Tests.content;

/// <summary>One small change per content rule, and the start of the problem it must give ("file: record: field: ...").</summary>
internal static class BrokenContent
{
    public static readonly Dictionary<string, (Action<SortedDictionary<string, byte[]>> Change, string Expected)> Cases = new()
    {
        ["text not UTF-8"] = (f => f["lang/texts.en.json"] = Latin1("{\n  \"ai-name\": \"Rob\u00C3\u0028t\"\n}"), "lang/texts.en.json: -: -: line 2, position 18: the text is not UTF-8 (byte 0xC3)"),
        ["record text not UTF-8"] = (f => f["game/KartDatabase.json"] = Latin1("[ { \"id\": 4, \"name_id\": \"k\u00FF\" } ]"), "game/KartDatabase.json: -: -: line 1, position 27: the text is not UTF-8 (byte 0xFF)"),
        ["member name not UTF-8"] = (f => f["manifest.json"] = Latin1("{ \"Game\u00E9\": \"1\" }"), "manifest.json: -: -: line 1, position 8: the text is not UTF-8 (byte 0xE9)"),
        ["text with a lone surrogate"] = (f => f["lang/texts.en.json"] = Utf8("""{ "ai-name": "a\ud800" }"""), "lang/texts.en.json: ai-name: en: line 1, position 14: the text holds a lone surrogate escape"),
        ["record text with a lone surrogate"] = (f => f["game/KartDatabase.json"] = Utf8("""[ { "id": 4, "name_id": "k\udc00" } ]"""), "game/KartDatabase.json: 4: name_id: line 1, position 25: Cannot read invalid UTF-16 JSON text as string"),
        ["manifest with a lone surrogate"] = (f => f["manifest.json"] = Utf8("""{ "GameConfig": "\ud800" }"""), "manifest.json: -: -: "),
        ["json syntax"] = (f => f["game/Settings.json"] = Utf8("{\n  \"Replay\": { , }\n}"), "game/Settings.json: -: -: line 2, position 15: "),
        ["wrong value type"] = (f => f["game/KartDatabase.json"] = Utf8("[\n { \"id\": 4, \"kartWidth\": \"wide\" }\n]"), "game/KartDatabase.json: 4: kartWidth: line 2, position 26: "),
        ["nested wrong value"] = (f => f["game/Settings.json"] = Utf8("""{ "Replay": { "sampleRate": true } }"""), "game/Settings.json: Settings: Replay.sampleRate: line 1, position 29: "),
        ["unknown member"] = (f => f["game/KartDatabase.json"] = Utf8("[ { \"id\": 4, \"kartWidht\": 1.5 } ]"), "game/KartDatabase.json: 4: kartWidht: line 1, position 27: no such member"),
        ["unknown nested member"] = (f => f["game/Settings.json"] = Utf8("""{ "Replay": { "rate": 1 } }"""), "game/Settings.json: Settings: ReplaySettings.rate: "),
        ["unknown table"] = (f => f["game/Karts.json"] = Utf8("[]"), "game/Karts.json: -: -: no table or single record of GameConfig is named 'Karts'"),
        ["version is no table"] = (f => f["game/version.json"] = Utf8("\"1\""), "game/version.json: -: -: no table or single record of GameConfig is named 'version'"),
        ["row not an object"] = (f => f["game/KartDatabase.json"] = Utf8("[ 3 ]"), "game/KartDatabase.json: row 0: -: line 1, position 3: Expected an object"),
        ["rows not an array"] = (f => f["game/KartDatabase.json"] = Utf8("""{ "id": 1 }"""), "game/KartDatabase.json: -: -: line 1, position 1: expected an array of KartTemplate rows"),
        ["stray file"] = (f => f["karts.json"] = Utf8("[]"), "karts.json: -: -: not a content file"),
        ["duplicate id"] = (f => f["game/KartDatabase.json"] = Utf8("""[ { "id": 4 }, { "id": 4 } ]"""), "game/KartDatabase.json: 4: id: id given twice"),
        ["duplicate asset"] = (f => f["assets.json"] = Utf8("""[ { "id": "fx/a" }, { "id": "fx/a" } ]"""), "assets.json: fx/a: id: id given twice"),
        ["duplicate text"] = (f => f["lang/texts.de.json"] = Utf8("""{ "ai-name": "a", "ai-name": "b" }"""), "lang/texts.de.json: ai-name: de: line 1, position 30: text id given twice"),
        ["dangling table reference"] = (f => f["game/KartDatabase.json"] = Utf8("""[ { "id": 4, "handling_id": "h9" } ]"""), "game/KartDatabase.json: 4: handling_id: names no HandlingTemplate 'h9'"),
        ["dangling optional id"] = (f => f["game/KartDatabase.json"] = Utf8("""[ { "id": 4, "collision_id": 3 } ]"""), "game/KartDatabase.json: 4: collision_id: names no CollisionProfile '3'"),
        ["dangling text reference"] = (f => f["game/KartDatabase.json"] = Utf8("""[ { "id": 4, "name_id": "kart-nope" } ]"""), "game/KartDatabase.json: 4: name_id: names no Translation 'kart-nope'"),
        ["dangling asset reference"] = (f => f["game/KartDatabase.json"] = Utf8("""[ { "id": 4, "uiLogo_id": "ui/nope" } ]"""), "game/KartDatabase.json: 4: uiLogo_id: names no EngineAsset 'ui/nope'"),
        ["text only in german"] = (f =>
        {
            // German has to be listed first. Without this line the case would also break the rule
            // that a texts file's language appears in lang/languages.json, which has its own case
            // below with French.
            f["lang/languages.json"] = Utf8("""{ "languages": [ { "id": "en" }, { "id": "de" } ] }""");
            // The id exists in German alone, while the English texts stay as they were. The
            // problem names the file that holds the text, but its field is en, the language in
            // which the text is absent.
            f["lang/texts.de.json"] = Utf8("""{ "nur-deutsch": "Hallo" }""");
        }, "lang/texts.de.json: nur-deutsch: en: no English text, only de"),
        ["text the code asks for"] = (f => f["lang/texts.en.json"] = Utf8("""{ "connecting": "Connecting..." }"""), "lang/texts.en.json: ai-name: en: the game asks for this text"),
        ["texts of an unlisted language"] = (f => f["lang/texts.fr.json"] = Utf8("""{ "ai-name": "Robot" }"""), "lang/texts.fr.json: -: -: language 'fr' is not in lang/languages.json"),
        ["missing manifest"] = (f => f.Remove("manifest.json"), "manifest.json: -: -: missing"),
        ["manifest without a version"] = (f => f["manifest.json"] = Utf8("""{ "GameConfig": "1", "LangConfig": "1" }"""), "manifest.json: manifest: AssetsConfig: missing version"),
        ["handling without its profiles"] = (f => f["game/HandlingDatabase.json"] = Utf8("""[ { "id": "h1" } ]"""), "game/HandlingDatabase.json: h1: handling_id: a handling names all five profiles"),
        ["handling profile without steering curve"] = (f => f["game/HandlingProfiles.json"] = Utf8("""[ { "id": "hp" } ]"""), "game/HandlingProfiles.json: hp: steerRateCurve: missing"),
        ["performance profile without acceleration"] = (f => f["game/PerformanceProfiles.json"] = Utf8("""[ { "id": "pp" } ]"""), "game/PerformanceProfiles.json: pp: accelBySpeed: missing"),
        ["buff not stating throttle"] = (f => f["game/BuffDatabase.json"] = Utf8("""[ { "id": "b1", "buffTime": 2 } ]"""), "game/BuffDatabase.json: b1: throttleMultiplier: not stated"),
        ["periodic fire without rate"] = (f =>
        {
            // Weapon 1 must exist, or the buff's periodicWeaponFire_id would be a dangling
            // reference and break a second rule.
            f["game/WeaponTemplates.json"] = Utf8("""[ { "id": 1 } ]""");
            // The buff states throttleMultiplier because leaving it out is a problem of its own,
            // as the case above shows. That leaves the rate as the one fault: 0 is stated, but a
            // buff that fires a weapon periodically needs a rate above 0.
            f["game/BuffDatabase.json"] = Utf8("""[ { "id": "b1", "throttleMultiplier": 1, "periodicWeaponFire_id": 1, "periodicWeaponRate": 0 } ]""");
        }, "game/BuffDatabase.json: b1: periodicWeaponRate: must be above 0"),
        ["tier without prediction rate"] = (f => f["game/DeviceScaling.json"] = Utf8("""[ { "id": "Low", "gameFeatures": { "predictionTickRate": 0 } } ]"""), "game/DeviceScaling.json: Low: gameFeatures.predictionTickRate: must be above 0"),
        ["replay without sample rate"] = (f => f["game/Settings.json"] = Utf8("""{ "Replay": { "sampleRate": -1 } }"""), "game/Settings.json: Settings: Replay.sampleRate: must be above 0"),
        ["directed race over the throttle range"] = (f => f["game/DirectedRaces.json"] = Utf8("""[ { "id": "d1", "highThrottleCap": 6.6 } ]"""), "game/DirectedRaces.json: d1: highThrottleCap: must be at most 6.55"),
        ["track chain broken"] = (f => f["tracks/loop.json"] = Utf8(TriangleLayout("loop", -2)), "tracks/loop.json: loop: points: point 2 has no successor"),
        ["track chain short of a point"] = (f => f["tracks/loop.json"] = Utf8(TriangleLayout("loop", 1)), "tracks/loop.json: loop: points: the chain returns to point 1"),
        ["track id not its file"] = (f => f["tracks/loop.json"] = Utf8(TriangleLayout("ring")), "tracks/loop.json: ring: id: must be the file's name"),
        ["track pieces with one sample along"] = (f => f["tracks/loop.json"] = Utf8(TriangleLayout("loop").Replace("\"points\"", "\"TrackPieceFwdIntervals\": 1, \"points\"", StringComparison.Ordinal)), "tracks/loop.json: loop: TrackPieceFwdIntervals: must be at least 2, is 1"),
        ["track pieces with no samples across"] = (f => f["tracks/loop.json"] = Utf8(TriangleLayout("loop").Replace("\"points\"", "\"TrackPieceSideIntervals\": 0, \"points\"", StringComparison.Ordinal)), "tracks/loop.json: loop: TrackPieceSideIntervals: must be at least 2, is 0"),
    };
}
