/*
 * Scans the static fields of the shipped assemblies by reflection and compares those that can hold
 * shared state with an allow-list, in both directions: an unlisted field fails the test, and so
 * does an entry that matches no found field. IsCompilerMade drops whole types, IsMutableObject and
 * HasWritableField judge readonly fields by their declared type, and MemberName makes the key that
 * has to equal the listed one. The four lists merge into s_allowed, which must stay below them,
 * because static initialisers run in textual order.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Kestrel;
using Turbolt.Engine.Core;

namespace Turbolt.Game.Tests.app;

/// <summary>
/// State lives on the host or its engine, so hosts side by side stay apart: a static field or auto-property that is
/// not readonly, const or per-thread is state shared by every host, and so is a readonly static that holds a mutable
/// object (a collection, an array, a builder, one of our objects with a writable field) which can be written after
/// start. Each is allowed only where it is listed with its reason. Every assembly of the shipped program is scanned,
/// so a static added anywhere is seen.
/// </summary>
public sealed class StaticStateTests
{
    /// <summary>
    /// Keys are the type's reflection name, a dot and the member name, as MemberName builds them,
    /// so a nested type is written with a plus, as in TesselAssetLoader+LodSlot. The reasons are
    /// for the reader: the scan looks at the keys alone.
    /// </summary>
    private static readonly Dictionary<string, string> s_knownState = new(StringComparer.Ordinal)
    {
        ["Turbolt.Engine.Audio.AudioServices.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
        ["Turbolt.Engine.Device.DeviceServices.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
        ["Turbolt.Engine.ImmediateGui.GuiSystem.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
        ["Turbolt.Engine.Rendering.RenderWorld.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
        ["Turbolt.Engine.UI.UISystem.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
        ["com.brinemoor.assets.TesselAssetLoader+LodSlot.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
        ["com.brinemoor.logger.logstash.LogstashLoggerSlot.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
        ["com.brinemoor.tessel.TesselLiveRoot.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
        ["com.brinemoor.tessel.TesselRootListeners.s_detached"] = "the subsystem for code that runs with no engine at all (engine-less unit tests and tools); nothing a host sets reaches it",
        ["Turbolt.Engine.Rendering.ShaderProperty.s_ids"] = "the process-wide table of shader property ids, written under a lock: a name has one id for every host, and ids never leave the process",
        ["Turbolt.Engine.Rendering.ShaderProperty.s_names"] = "the process-wide table of shader property ids, written under a lock: a name has one id for every host, and ids never leave the process",
    };

    // Caches built under a lock or in a concurrent map whose every entry follows from its key alone (a type's copy
    // plan, a record's sub-types, a curve's length table), so
    // what one host adds is what any other would compute.
    private static readonly string[] s_pureCaches =
    [
        "Kestrel.ConfigReferenceResolver.Plans",
        "Kestrel.CurveMaths.reparamaterizedCurves",
        "com.brinemoor.common.notification.model.Notification.SubTypes",
        "com.brinemoor.heron.matchmaking.ServerClientPush.SubTypes",
        "Turbolt.Engine.Core.MessageSender.s_methods",
        "Turbolt.Engine.Core.ObjectCloner.s_collectionCopiers",
        "Turbolt.Engine.Core.ObjectCloner.s_componentPlans",
        "Turbolt.Engine.Core.ObjectCloner.s_plainPlans",
        "Turbolt.Engine.Core.ObjectCloner.s_referenceFields",
        "Turbolt.Engine.Core.ObjectCloner.s_sharedTypes",
        "Turbolt.Engine.Device.JavaProxy.s_methods",
        "com.brinemoor.payments.engine.CurrencyCultures.s_byCurrency",
        "com.brinemoor.tessel.ProtoInput.ReadAndCreateByType",
    ];

    // The defaults a read sees while no engine or configuration is there; code only reads them.
    private static readonly string[] s_readOnlyDefaults =
    [
        "Kestrel.GameplaySettingsSource.Defaults",
        "Kestrel.KartView.DefaultGameplay",
        "Kestrel.LocalPlayer.s_defaultLimits",
        "Kestrel.PostEffectSwitches.s_defaults",
        "Turbolt.Engine.ImmediateGui.GuiStyle.SharedNone",
        "Turbolt.Engine.Rendering.BakedLighting.s_none",
        "Turbolt.Engine.Rendering.QualityState.s_defaults",
        "Turbolt.Engine.Rendering.ShaderGlobalState.s_empty",
    ];

    // Lookup tables filled by their initialiser and only read after: arrays and dictionaries of constants.
    private static readonly string[] s_tables =
    [
        "Brinemoor.CharArray.DigitsAsChars",
        "Kestrel.KeyboardKartInput.DrivingKeys",
        "com.brinemoor.analytics.KinesisMessageQueue.EventMembers",
        "com.brinemoor.cms.Bzip2ReadStream.CrcTable",
        "com.brinemoor.cms.Bzip2ReadStream.RandomGaps",
        "Brinemoor.IO.ByteUtils.ZeroBytes",
        "Brinemoor.StringUtils.OrdinalFallbacks",
        "Brinemoor.StringUtils.SuffixFallbacks",
        "Brinemoor.StringUtils.SuffixKeys",
        "Kestrel.AIKartGenerator.s_cardTypes",
        "Kestrel.ArtStrokes.s_glyphs",
        "Kestrel.BuiltInSoundBank.MusicFlows",
        "Kestrel.DriverPortraitUtil.s_pngSignature",
        "Kestrel.FeatureFlags.FeatureTypeNames",
        "Kestrel.FeatureFlagsUI.s_presets",
        "Kestrel.FinishLineTemplateBuilder.Word",
        "Kestrel.GameFeatureConfigJson.s_fields",
        "Kestrel.GaragePageTemplate.s_tabs",
        "Kestrel.KartAnimatorControllers.Triggers",
        "Kestrel.KartHandling.PostRaceThrottleDrop",
        "Kestrel.KartHudCountdownTemplate.Counts",
        "Kestrel.KartHudPersonalResultsTemplate.MedalColours",
        "Kestrel.KartHudWinnerResultsTemplate.RowNames",
        "Kestrel.KartPositionsHudTemplate.BadgeColours",
        "Kestrel.KartView.BatchedTextures",
        "Kestrel.KartWorld.StateNames",
        "Kestrel.KestrelNetworkLog.SecretFieldWords",
        "Kestrel.LoadingCoverScenery.FarHillShapes",
        "Kestrel.LoadingCoverScenery.NearHillShapes",
        "Kestrel.LoadingCoverScenery.Streaks",
        "Kestrel.LoadingTransitionTemplate.ChipColours",
        "Kestrel.LoadingTransitionTemplate.Places",
        "Kestrel.MainTabScreenTemplate.s_pages",
        "Kestrel.PlayerCards.s_types",
        "Kestrel.PodiumTemplateBuilder.Digits",
        "Kestrel.PositionWidgetParts.PlaceColours",
        "Kestrel.PositionWidgetParts.Places",
        "Kestrel.ProfileDialogTemplate.FallbackLanguages",
        "Kestrel.RaceDirector.s_endPhases",
        "Kestrel.RaceDirector.s_startPhases",
        "Kestrel.ShopPictures.s_large",
        "Kestrel.ShopPictures.s_medium",
        "Kestrel.ShopPictures.s_small",
        "Kestrel.SoundIds.Events",
        "Kestrel.SoundIds.Parameters",
        "Kestrel.StadiumPictures.MedalColours",
        "Kestrel.Templates.EffectAssets.TierColours",
        "Kestrel.TestMenu.CardTypes",
        "Kestrel.TutorialOverlayParts.s_steps",
        "Kestrel.TutorialVideoDialogTemplate.StillIcons",
        "TarnSync.TarnSyncOnlineRoom.VersionBytes",
        "Turbolt.Engine.Audio.ProceduralVoices+MusicBedVoice.ArpSteps",
        "Turbolt.Engine.Audio.ProceduralVoices+MusicBedVoice.Progressions",
        "Turbolt.Engine.ImmediateGui.GuiSystem.s_editKeys",
        "Turbolt.Engine.ImmediateGui.GuiSystem.s_shortcutKeys",
        "Turbolt.Engine.Maths.PerlinNoise.s_permutation",
        "Turbolt.Engine.Raylib.RaylibInputSource.Keys",
        "Turbolt.Engine.Raylib.RaylibInputSource.PadButtons",
        "Turbolt.Engine.Rendering.Crc32.Table",
        "Turbolt.Engine.Rendering.Font.BuiltinResourceNames",
        "Turbolt.Engine.Rendering.QualityState.s_defaultNames",
        "Turbolt.Engine.Rendering.RenderPipeline.PointColorIds",
        "Turbolt.Engine.Rendering.RenderPipeline.PointPositionIds",
        "Turbolt.Engine.Rendering.Renderer.ProbeIds",
        "com.brinemoor.animation.UIAnimLayoutElementAction.AllTypes",
        "com.brinemoor.assets.TesselAsset.ResourceLODNames",
        "com.brinemoor.assets.TesselJpgAsset.JPG_EXTENSIONS",
        "com.brinemoor.assets.TrackCrowdBuilder.Shirts",
        "com.brinemoor.assets.TrackPieceAssets.s_pieces",
        "com.brinemoor.logger.logstash.CharArraySearches.structuredClosers",
        "com.brinemoor.logger.logstash.CharArraySearches.structuredOpeners",
        "com.brinemoor.payments.android.AndroidJson.s_secretMembers",
        "com.brinemoor.payments.android.AndroidPaymentsPlatform`1.skuTypeToNativeTypes",
        "com.brinemoor.vtconsole.VTConsole.s_allChannelsOnly",
    ];

    /// <summary>
    /// Merges the lists into one ordinal lookup. ToDictionary throws on a repeated key, so a name
    /// may stand in one list only; a duplicate would fail the static initialisation of this class
    /// and with it every test here.
    /// </summary>
    private static readonly Dictionary<string, string> s_allowed = s_knownState
        .Concat(s_pureCaches.Select(name => KeyValuePair.Create(name, "pure cache")))
        .Concat(s_readOnlyDefaults.Select(name => KeyValuePair.Create(name, "defaults with no engine or configuration, only read")))
        .Concat(s_tables.Select(name => KeyValuePair.Create(name, "table filled by its initialiser, never written")))
        .ToDictionary(StringComparer.Ordinal);

    [Fact]
    public void NoStaticHoldsStateOutsideTheAllowList()
    {
        var found = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var assembly in s_shippedAssemblies)
        {
            // GetTypes also returns nested and non-public types, so private helpers are scanned as
            // types of their own.
            foreach (var type in assembly.GetTypes())
            {
                if (IsCompilerMade(type))
                {
                    continue;
                }
                foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    // Skips constants, per-thread fields and readonly fields whose declared type
                    // does not count as mutable. A field that is neither readonly nor per-thread
                    // is kept whatever its type: a plain static int is reported, a static readonly
                    // int is not, and a static readonly int[] is. No field value is read.
                    if (field.IsLiteral || field.IsDefined(typeof(ThreadStaticAttribute)) || (field.IsInitOnly && !IsMutableObject(field.FieldType)))
                    {
                        continue;
                    }
                    found.Add(MemberName(type, field));
                }
            }
        }

        var unlisted = found.Where(name => !s_allowed.ContainsKey(name)).ToList();
        // An entry goes stale when its member is removed or renamed, and also when it becomes
        // const or gets an immutable type, so the list has to shrink with the code. Dictionary
        // keys come in no promised order, hence the sort.
        var stale = s_allowed.Keys.Where(name => !found.Contains(name)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unlisted.Count == 0, "Static state outside the allow-list:\n" + string.Join("\n", unlisted));
        Assert.True(stale.Count == 0, "Allowed statics that no longer exist:\n" + string.Join("\n", stale));
    }

    // Engine core, engine, Raylib backend, game core, race, game and the desktop program.
    private static readonly Assembly[] s_shippedAssemblies =
    [
        typeof(EngineLoop).Assembly,
        typeof(Turbolt.Engine.Rendering.Mesh).Assembly,
        typeof(Turbolt.Engine.Raylib.RaylibWindow).Assembly,
        typeof(com.brinemoor.kestrel.config.Config).Assembly,
        typeof(Constants).Assembly,
        typeof(GameHost).Assembly,
        typeof(Turbolt.Desktop.DesktopHost).Assembly,
    ];

    /// <summary>
    /// Guards the scan's own input. The assemblies are found through one marker type each, so a
    /// marker that moves to another assembly could otherwise leave its old one out unnoticed.
    /// </summary>
    [Fact]
    public void EveryAssemblyOfTheProgramIsScanned()
    {
        var scanned = s_shippedAssemblies.Select(a => a.GetName().Name).ToHashSet(StringComparer.Ordinal);
        // Kept by hand: a new shipped assembly needs its name here and a marker type in
        // s_shippedAssemblies. Both sides are sorted because Assert.Equal compares sequences in
        // order.
        var shipped = new[] { "Turbolt.Engine.Core", "Turbolt.Engine", "Turbolt.Engine.Raylib", "Turbolt.Core", "Turbolt.Race", "Turbolt.Game", "turbolt" };
        Assert.Equal(shipped.Order(StringComparer.Ordinal), scanned.Order(StringComparer.Ordinal));
    }

    // A readonly field still shares what it points at: a collection, an array or a builder written after start is
    // state of every host. Immutable and frozen collections, strings and delegates are not.
    private static bool IsMutableObject(Type type)
    {
        // Elements of an array can be replaced through a readonly field, whatever the element
        // type, which is why even tables of constants have to be listed in s_tables.
        if (type.IsArray)
        {
            return true;
        }
        // A readonly field of a value type holds the value itself and cannot be reassigned; this
        // is also where ImmutableArray, a struct, leaves. Strings and delegates do not change
        // after creation.
        if (type.IsValueType || type == typeof(string) || typeof(Delegate).IsAssignableFrom(type))
        {
            return false;
        }
        // Has to come before the collection test: immutable and frozen collections implement the
        // collection interfaces too and would be reported there. A type in no namespace gives
        // null, which becomes an empty string so that StartsWith can run.
        var ns = type.Namespace ?? "";
        if (ns.StartsWith("System.Collections.Immutable", StringComparison.Ordinal) || ns.StartsWith("System.Collections.Frozen", StringComparison.Ordinal))
        {
            return false;
        }
        // The same reason for the order: these wrappers implement ICollection although they offer
        // no way to write. Generic definitions are compared, so a ReadOnlyCollection of any
        // element type matches.
        if (type.IsGenericType && (type.GetGenericTypeDefinition() == typeof(System.Collections.ObjectModel.ReadOnlyCollection<>) || type.GetGenericTypeDefinition() == typeof(System.Collections.ObjectModel.ReadOnlyDictionary<,>)))
        {
            return false;
        }
        // Needs its own test, as it is no collection and HasWritableField does not look into
        // library types.
        if (type == typeof(System.Text.StringBuilder))
        {
            return true;
        }
        // The non-generic ICollection covers List and Dictionary; HashSet implements only the
        // generic one of the two, so the type's interfaces are also searched by their open
        // definitions.
        if (type.IsClass && (typeof(System.Collections.ICollection).IsAssignableFrom(type)
            || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() is var d && (d == typeof(ICollection<>) || d == typeof(System.Collections.Concurrent.IProducerConsumerCollection<>)))))
        {
            return true;
        }
        // What is left is judged by its own fields; a class from outside the shipped assemblies
        // yields false.
        return HasWritableField(type);
    }

    // One of our own classes with a field that is not readonly can be changed through any reference to it.
    private static bool HasWritableField(Type type)
    {
        // Private fields of a base class are not returned for the derived type, so each level is
        // asked for its own. With B deriving from A and a plain private int in A, B gives nothing
        // and A gives true. The walk ends at the first base outside the shipped assemblies, such
        // as object.
        for (var t = type; t is not null && s_shippedAssemblies.Contains(t.Assembly); t = t.BaseType)
        {
            // The backing field of a property with get and set is not readonly and so counts; that
            // of a get-only property does not.
            if (t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly).Any(f => !f.IsInitOnly))
            {
                return true;
            }
        }
        return false;
    }

    // Lambda caches, closures and fixed buffers are the compiler's, not state of ours.
    private static bool IsCompilerMade(Type type)
    {
        // Goes outward through the enclosing types, so a type nested in a generated one is left
        // out as well.
        for (var t = type; t is not null; t = t.DeclaringType)
        {
            // No C# identifier can start with this character, so a hand-written type is not caught
            // by its name.
            if (t.Name.StartsWith('<') || t.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                return true;
            }
        }
        return false;
    }

    // An auto-property's or field-like event's backing field is reported under the member's own name.
    private static string MemberName(Type type, FieldInfo field)
    {
        var name = field.Name;
        // For an auto-property Current the field name has its closing bracket at index 8, so
        // name[1..8] gives Current. Asking for an index above 1 leaves a name as it is when
        // nothing stands between the brackets or the closing one is missing.
        if (name.StartsWith('<') && name.IndexOf('>') is var end and > 1)
        {
            name = name[1..end];
        }
        return type.FullName + "." + name;
    }
}
