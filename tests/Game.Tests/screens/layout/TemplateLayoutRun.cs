using com.brinemoor.kestrel.config;
using com.brinemoor.assets;
using Brinemoor;
using com.brinemoor.sharedlang;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Engine.UI;

namespace Turbolt.Game.Tests.screens.layout;

/// <summary>
/// Builds each registered interface template in turn on the screens' host - under the UI root, or on its own when it
/// brings its canvas - in one language at one window size, lets it settle and hands it to the audit. Texts measure
/// with the font's real advances (<see cref="TrueTypeMetricsRasterizer"/>), as the window lays them out.
/// </summary>
internal sealed class TemplateLayoutRun
{
    // Long enough for the open animations (fades and pops of a third of a second) to end.
    private const int SettleFrames = 30;

    private readonly ScreensFixture _fixture;

    /// <param name="markLookups">
    /// Wrap every text of the language database in <see cref="LayoutAudit.LookupMarks"/>, so a text that reached the
    /// screen without the text lookup stands out.
    /// </param>
    public TemplateLayoutRun(ScreensFixture fixture, string language, int width, int height, bool markLookups = false)
    {
        _fixture = fixture;
        var world = RenderWorld.Current;
        world.Backend = new MeasuringBackend();
        world.Screen.SetWindowSize(width, height);
        DeviceSettings.SetLanguage(language);
        if (markLookups)
        {
            var marked = RetainedSlice.Copy(Config.LangConfig)!;
            foreach (var entry in marked.translations.SelectMany(t => t.translations).OfType<LangStrings>())
            {
                entry.value = LayoutAudit.LookupMarks[0] + entry.value + LayoutAudit.LookupMarks[1];
            }
            Config.LangHandle.Set(marked);
        }
        Audit = new LayoutAudit(Config.LangConfig.translations.Select(t => t.id).ToHashSet(StringComparer.Ordinal)) { CollectLiterals = markLookups, PlayerName = fixture.Player.Name };
    }

    public LayoutAudit Audit { get; }

    public int TemplateCount { get; private set; }

    /// <summary>The registered templates with no interface (meshes, effects, cameras), by path.</summary>
    public List<string> Skipped { get; } = [];

    public void AuditEveryTemplate()
    {
        var root = RootUI.Instance!;
        ScreensFixture.Frames(2);
        var resources = EngineLoop.Current!.Resources;
        var paths = resources.TemplatePaths.Concat(resources.AssetPaths.Where(p => resources.Load<TesselBuiltAsset>(p) is not null));
        foreach (var path in paths.Order(StringComparer.Ordinal).ToList())
        {
            var prototype = Prototype(resources, path);
            if (prototype?.GetComponent<RectTransform>() is null)
            {
                Skipped.Add("skipped " + path);
                continue;
            }
            TemplateCount++;
            var opens = TemplateFills.Opens.Where(o => o.Key == path || o.Key.StartsWith(path + "#", StringComparison.Ordinal)).ToList();
            if (opens.Count > 0)
            {
                foreach (var (name, open) in opens)
                {
                    var shown = open(_fixture);
                    Settle();
                    if (shown is { IsAlive: true } && shown.SceneObject.IsAlive)
                    {
                        Audit.Audit(name, shown.SceneObject, filled: true);
                    }
                    else
                    {
                        Audit.Fail(name, "the game's own call opened nothing");
                    }
                    root.Dialogs?.CloseAllDialogs();
                    ScreensFixture.Frames(SettleFrames);
                }
                continue;
            }
            var ownCanvas = prototype.GetComponent<Canvas>() is not null;
            var instance = ownCanvas ? EngineObject.Instantiate(prototype) : EngineObject.Instantiate(prototype, root.Transform);
            Settle();
            if (instance.IsAlive)
            {
                var filled = TemplateFills.SelfFilling.Contains(path);
                if (instance.GetComponent<MainMenu>()?.Tabs is { } tabs)
                {
                    for (var page = 0; page < tabs.NumPages; page++)
                    {
                        tabs.SnapTo(page, false);
                        Settle();
                        Audit.Audit(path + "#page" + page, instance, filled);
                    }
                }
                else
                {
                    Audit.Audit(path, instance, filled);
                }
                EngineObject.DestroyImmediate(instance);
            }
            root.Dialogs?.CloseAllDialogs();
            ScreensFixture.Frames(1);
        }
    }

    private static void Settle()
    {
        ScreensFixture.Frames(SettleFrames);
        Canvas.ForceUpdateCanvases();
    }

    /// <summary>The prototype object of a template or of a built catalogue holder; null for anything else.</summary>
    private static SceneObject? Prototype(ResourceService resources, string path) =>
        resources.Load<ObjectTemplate>(path)?.Root ?? resources.Load<TesselBuiltAsset>(path)?.Load() as SceneObject;

    /// <summary>A back end without a device whose texts measure by the font's own metrics.</summary>
    private sealed class MeasuringBackend : HeadlessRenderBackend
    {
        private readonly TrueTypeMetricsRasterizer _rasterizer = new();

        public override bool IsAvailable => true;

        public override string DeviceName => "Measuring Device";

        public override int MaxTextureSize => 4096;

        public override IFontRasterizer FontRasterizer => _rasterizer;

        public override void BeginFrame(int screenWidth, int screenHeight)
        {
        }

        public override void Draw(in DrawCall call)
        {
        }
    }
}
