using System.Numerics;
using Brinemoor;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.net.service.rpc;

namespace Turbolt.Game.Tests.screens.menu.home;

/// <summary>The screens' host with a stepped server clock and a canvas the home page's widgets are placed on.</summary>
public abstract class HomeWidgetTest : IDisposable
{
    private readonly ScreensFixture _fixture = new();

    protected HomeWidgetTest()
    {
        ServerTime.Instance = Clock;
        Canvas.AddComponent<Canvas>();
        Canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(1334f, 750f);
    }

    internal RecordingServerTime Clock { get; } = new();

    protected SceneObject Canvas { get; } = new("Home page");

    /// <summary>Places an instance of the template's widget on the canvas and lets a frame pass.</summary>
    protected T Place<T>(ITemplateBuilder builder) where T : Component
    {
        var widget = builder.Build().Instantiate(Canvas.Transform).GetComponent<T>()!;
        ScreensFixture.Frame();
        return widget;
    }

    public void Dispose()
    {
        _fixture.Dispose();
        GC.SuppressFinalize(this);
    }
}
