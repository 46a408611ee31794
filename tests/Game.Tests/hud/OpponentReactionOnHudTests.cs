/*
 * Shows two reactions in one panel, 2 s apart, and checks that the later one takes over both the
 * text and the timeout.
 */
using com.brinemoor.kestrel.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.hud;

public sealed class OpponentReactionOnHudTests
{
    [Fact]
    public void ASecondReactionBeforeTheFirstTimesOutReplacesItsTextAndRestartsItsTime()
    {
        using var fx = new MessageFeedFixture();
        var panel = fx.Feed(1).opponentReaction!;
        panel.SceneObject.Transform.Parent!.SceneObject.SetActive(true);
        var first = fx.World.Karts.Karts[1];
        var second = fx.World.Karts.Karts[2];
        first.Owner!.Name = "Rosa";
        second.Owner!.Name = "Bo";

        panel.ShowMessage(first, new CollideEmote { messages_id = ["taunt-1"] });
        MessageFeedFixture.Run(2f);
        panel.ShowMessage(second, new CollideEmote { messages_id = ["taunt-2"] });

        Assert.Equal("Bo", panel.Name!.GetText());
        Assert.Equal("Too slow!", panel.Message!.GetText());
        // Now 4.5 s after the first reaction but 2.5 s after the second. The panel closes by 3.1 s
        // after the second, so without a restart it would already be hidden here.
        MessageFeedFixture.Run(2.5f);
        Assert.True(panel.SceneObject.ActiveSelf);
        MessageFeedFixture.Run(0.6f);
        Assert.False(panel.SceneObject.ActiveSelf);
    }
}
