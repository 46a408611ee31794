/*
 * Tests one row of the quick-login list: the text it shows, and the sideways swipe that deletes
 * its login. The constructor builds the panel by hand, wires its fields and adds one login to the
 * manager, so a deletion shows both as a dead panel and as an empty login list. Each swipe calls
 * the begin, drag and end handlers in that order and then runs frames until the movement has
 * settled. Populate has to come first, because it gives the panel its manager and login.
 */
using System.Numerics;
using Brinemoor;
using com.brinemoor.login;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.foundation;
using Turbolt.Game.Tests.net.service.game;

namespace Turbolt.Game.Tests.devtools.login;

/// <summary>A quick-login panel 400 wide over a developer-mode login manager holding its one login.</summary>
public sealed class QuickLoginPanelTests : FoundationEngineTest
{
    /// <summary>
    /// The deletion limit follows from this width: half of 400 is the 200 used in the swipe cases.
    /// </summary>
    private const float Width = 400f;

    private readonly KestrelComms _comms;

    public QuickLoginPanelTests()
    {
        _comms = new KestrelComms(null, new RecordingCommsHooks { DebugMode = true });
        Login = new QuickLogin { username = "tester", environment = AppConfig.envConfigs.Keys.First() };
        Manager.AddLogin(Login);
        var root = new SceneObject("Panel");
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(Width, 100f);
        Panel = root.AddComponent<QuickLoginPanel>();
        Panel.item = RectTransform.Create("Item", rect);
        Panel.layoutElement = root.AddComponent<LayoutElement>();
        Panel.layoutElement.PreferredHeight = Panel.layoutElement.MinHeight = 100f;
        Panel.deletedImage = RectTransform.Create("Deleted", rect).SceneObject.AddComponent<Image>();
        Panel.header = MenuText.Apply(RectTransform.Create("Header", Panel.item), MenuTextStyle.Heading);
        Panel.subheader = MenuText.Apply(RectTransform.Create("Subheader", Panel.item), MenuTextStyle.Caption);
    }

    private LoginManager Manager => _comms.LoginManager;

    private QuickLogin Login { get; }

    private QuickLoginPanel Panel { get; }

    /// <summary>
    /// Carries only the movement since the last event and no position, so the distance swiped must
    /// come from the deltas.
    /// </summary>
    private static PointerEventData Drag(float x, float y) => new(EventSystem.Current!) { Delta = new Vector2(x, y) };

    /// <summary>
    /// With noCustom set the host and port of the row are ignored, and the subheader must be empty.
    /// </summary>
    [Theory]
    [InlineData(false, "127.0.0.1", 9000, "127.0.0.1:9000 SSL")]
    [InlineData(true, "127.0.0.1", 8443, "")]
    public void PopulateShowsTheUserOnTheEnvironmentAndTheCustomEndPoint(bool noCustom, string host, int port, string subheader)
    {
        var login = new QuickLogin
        {
            username = "tester",
            environment = "stand-in",
            CustomEndPoint = noCustom ? null : new EndPointConfig { host = host, port = port, useSsl = true },
        };

        Panel.Populate(Manager, login);

        Assert.Equal("tester on stand-in", Panel.header!.text);
        Assert.Equal(subheader, Panel.subheader!.text);
    }

    /// <summary>
    /// The limit is exclusive and the same in both directions: 200 springs back, 201 deletes.
    /// </summary>
    [Theory]
    [InlineData(200f, false)]
    [InlineData(-200f, false)]
    [InlineData(201f, true)]
    [InlineData(-260f, true)]
    public void ASidewaysDragOfHalfTheWidthSpringsBackAndALongerOneDeletesTheLogin(float distance, bool deleted)
    {
        Panel.Populate(Manager, Login);

        // Six units sideways mark the drag as horizontal. They do not count towards the distance,
        // or the 200 case would reach 206 and delete the login.
        Panel.OnBeginDrag(Drag(MathF.Sign(distance) * 6f, 0f));
        Panel.OnDrag(Drag(distance, 0f));
        Panel.OnEndDrag(Drag(0f, 0f));
        // Gives the spring-back or the deletion time to finish; the item's position and the
        // panel's life are settled only after it.
        Frames(40);

        Assert.Equal(deleted, !Panel.IsAlive);
        Assert.Equal(deleted ? 0 : 1, Manager.QuickLogins.Length);
        if (!deleted)
        {
            Assert.Equal(0f, Panel.item!.Transform.LocalPosition.X, 3);
        }
        Assert.Contains(EngineLogs, l => l.Text == "start True");
    }

    [Fact]
    public void AVerticalDragIsNotASwipeAndLeavesTheItemWhereItIs()
    {
        Panel.Populate(Manager, Login);

        // The direction is decided at the start, where 30 up outweighs 2 sideways. The later 300
        // sideways, well over the limit of 200, must therefore change nothing.
        Panel.OnBeginDrag(Drag(2f, 30f));
        Panel.OnDrag(Drag(300f, 30f));
        Panel.OnEndDrag(Drag(0f, 0f));
        Frames(40);

        Assert.False(Panel.isHorizontalDrag);
        Assert.True(Panel.IsAlive);
        Assert.Equal(0f, Panel.item!.Transform.LocalPosition.X);
        Assert.Single(Manager.QuickLogins);
    }
}
