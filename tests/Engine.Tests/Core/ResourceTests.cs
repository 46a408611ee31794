/*
 * Checks how resources are registered and then looked up by path and requested type. The
 * constructor registers the test assembly so that its embedded files can be loaded, and other
 * tests add templates or assets of their own through Engine.Resources. Lookups go through the
 * static Resources, which answers from those same registrations. A plain miss gives null silently,
 * while a refused path also logs a warning.
 */
using Turbolt.Engine.Core;

namespace Turbolt.Engine.Tests.Core;

public sealed class ResourceTests : EngineTest
{
    public ResourceTests()
    {
        Engine.Resources.RegisterAssembly(typeof(ResourceTests).Assembly);
    }

    [Fact]
    public void EmbeddedResourceLoadsByPathWithoutExtension()
    {
        var asset = Resources.Load<TextAsset>("config/Sample")!;

        Assert.Equal("built-in bytes", asset.Text);
        // The same path also answers as raw bytes, so the requested type picks the form of the
        // result.
        Assert.Equal("built-in bytes"u8.ToArray(), Resources.Load<byte[]>("config/Sample"));
    }

    /// <summary>
    /// The counter in the factory shows that three loads under different types share one build. The
    /// template's root belongs to no scene and its Recorder logs nothing, so building a template
    /// must not run lifecycle callbacks.
    /// </summary>
    [Fact]
    public void TemplatesAreBuiltOnceAndAnswerAsRootTemplateOrComponent()
    {
        var builds = 0;
        Engine.Resources.RegisterTemplate("ui/hud/KartHud", () =>
        {
            builds++;
            var t = new ObjectTemplate("KartHud");
            t.Root.AddComponent<Recorder>();
            return t;
        });

        var root = Resources.Load<SceneObject>("ui/hud/KartHud")!;
        Assert.Same(root, Resources.Load<ObjectTemplate>("ui/hud/KartHud")!.Root);
        Assert.Same(root.GetComponent<Recorder>(), Resources.Load<Recorder>("ui/hud/KartHud"));
        Assert.Null(root.Scene);
        Assert.Equal(1, builds);
        Assert.Empty(Calls);
    }

    [Fact]
    public void LoadedTemplatesListOnlyTemplatesBuiltSoFar()
    {
        Engine.Resources.RegisterTemplate("fx/Spark", () => new ObjectTemplate("Spark"));
        Engine.Resources.RegisterTemplate("fx/Smoke", () => new ObjectTemplate("Smoke"));

        Assert.Empty(Resources.LoadedTemplates());
        var spark = Resources.Load<ObjectTemplate>("fx/Spark")!;

        Assert.Equal([spark], Resources.LoadedTemplates());
        // The lower-case path finds the template loaded as fx/Spark, so this lookup ignores case.
        Assert.True(Engine.Resources.IsBuilt("fx/spark"));
        Assert.False(Engine.Resources.IsBuilt("fx/Smoke"));
    }

    [Fact]
    public void RegisteredAssetsAnswerByType()
    {
        var asset = new TextAsset("x", [1, 2]);
        Engine.Resources.RegisterAsset("Managed/42", asset);

        Assert.Same(asset, Resources.Load<TextAsset>("Managed/42"));
        // The path is registered, but its asset is not of the requested type, which gives null.
        Assert.Null(Resources.Load<SceneObject>("Managed/42"));
    }

    [Fact]
    public void MissReturnsNullWithoutLogging()
    {
        Assert.Null(Resources.Load<TextAsset>("config/Missing"));
        Assert.Empty(Logs);
    }

    [Theory]
    [InlineData("../secrets")]
    [InlineData("config/../../etc/passwd")]
    [InlineData("config/..")]
    [InlineData("/etc/passwd")]
    [InlineData("config\\Sample")]
    [InlineData("C:/Windows")]
    [InlineData("")]
    public void PathsThatTryToEscapeAreRefused(string path)
    {
        Assert.Null(Resources.Load<TextAsset>(path));
        Assert.Contains(Logs, l => l.Type == LogType.Warning && l.Text.Contains("refused"));
        // Registration rejects the same paths by throwing, whereas loading only warns and returns
        // null.
        Assert.Throws<ArgumentException>(() => Engine.Resources.RegisterAsset(path, new object()));
    }

    [Fact]
    public void AsyncLoadCompletesOnTheNextFrame()
    {
        var request = Resources.LoadAsync<TextAsset>("config/Sample");
        Assert.False(request.IsDone);

        Frame();
        Assert.True(request.IsDone);
        Assert.Equal("built-in bytes", ((TextAsset)request.Asset!).Text);
    }
}
