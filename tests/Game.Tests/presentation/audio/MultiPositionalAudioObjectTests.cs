/*
 * Covers sounds shared by several objects, where one group per collider type plays on its first
 * member and carries the positions of them all. Members join and leave through the static sound
 * calls, and the tests inspect the platform's groups together with the calls recorded by the
 * scope's audio engine. The last test covers the tracker, which copies a scene object's position
 * to the engine on each step while its audio object is enabled.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Audio;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation.audio;

public sealed class MultiPositionalAudioObjectTests
{
    /// <summary>
    /// Spaces the fans 10 units apart on X, so each position in a group can be told from the
    /// others.
    /// </summary>
    private static SceneObject[] Fans(int count)
    {
        var fans = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            fans[i] = new SceneObject("fan" + i);
            fans[i].Transform.Position = new Vector3(i * 10f, 0f, 0f);
        }
        return fans;
    }

    [Fact]
    public void ThreeMembersShareOneGroupPlayingOnTheFirstWithThreePositions()
    {
        using var scope = new SoundTestScope();
        var fans = Fans(3);

        foreach (var fan in fans)
        {
            Sound.EnableMultiPositionalObject(ColliderType.Wind, "ENT_FAN_AMB_START", fan);
        }

        var group = Assert.Single(scope.Platform.MultiPositionalObjects).Value;
        Assert.Equal(3, group.ObjectCount);
        Assert.Same(fans[0], group.First);
        // Each joining member posts the start event, but on the first fan, so three joins give
        // three posts on the same object.
        Assert.Equal(Enumerable.Repeat(scope.Post("ENT_FAN_AMB_START", fans[0]), 3), scope.Posts);
        Assert.Equal([0f, 10f, 20f], scope.Audio.GetPositions(SoundTestScope.ObjectId(fans[0])).Select(p => p.Position.X));
        // Only the first member keeps an enabled audio object. The others merely lend their
        // positions and get no tracker, which would otherwise move an object that makes no sound.
        Assert.True(fans[0].GetComponent<AudioObject>()!.Enabled);
        Assert.False(fans[1].GetComponent<AudioObject>()!.Enabled);
        Assert.Null(fans[1].GetComponent<WWiseTracker>());
    }

    /// <summary>
    /// Leaving order matters: the first member hands over to the next without an end event, and
    /// only the last departure posts one and removes the group.
    /// </summary>
    [Fact]
    public void DisablingTheFirstMakesTheSecondFirstAndTheLastLeavingEndsTheSound()
    {
        using var scope = new SoundTestScope();
        var fans = Fans(3);
        foreach (var fan in fans)
        {
            Sound.EnableMultiPositionalObject(ColliderType.Wind, "ENT_FAN_AMB_START", fan);
        }
        // Clears what joining recorded, so the checks below see only the effect of leaving.
        scope.Audio.Calls.Clear();

        Sound.DisableMultiPositionalObject(ColliderType.Wind, "ENT_FAN_AMB_END", fans[0]);

        var group = scope.Platform.MultiPositionalObjects[ColliderType.Wind];
        Assert.Same(fans[1], group.First);
        Assert.True(fans[0].GetComponent<AudioObject>()!.Enabled);
        Assert.True(fans[1].GetComponent<AudioObject>()!.Enabled);
        // One call sends the two remaining positions to the new first fan.
        Assert.Equal(["Positions of " + SoundTestScope.ObjectId(fans[1]) + ": 2"], scope.Audio.Calls);
        Assert.Empty(scope.Posts);

        Sound.DisableMultiPositionalObject(ColliderType.Wind, "ENT_FAN_AMB_END", fans[1]);
        Sound.DisableMultiPositionalObject(ColliderType.Wind, "ENT_FAN_AMB_END", fans[2]);

        // The end event goes to the last fan to leave, not to the one the sound started on.
        Assert.Equal([scope.Post("ENT_FAN_AMB_END", fans[2])], scope.Posts);
        Assert.Empty(scope.Platform.MultiPositionalObjects);
    }

    [Fact]
    public void AFailingPositionResultIsLogged()
    {
        using var scope = new SoundTestScope();
        var fans = Fans(2);
        Sound.EnableMultiPositionalObject(ColliderType.Wind, "ENT_FAN_AMB_START", fans[0]);
        // Unregisters the first fan behind the group's back, so the next position update has to
        // fail.
        scope.Audio.UnregisterObject(SoundTestScope.ObjectId(fans[0]));

        scope.Platform.MultiPositionalObjects[ColliderType.Wind].EnableSceneObject(fans[1].AddComponent<AudioObject>());

        Assert.Contains("Sound|SetMultiplePositions failed: ObjectNotRegistered", scope.Info);
        // The failure is only logged: the second fan still counts as a member.
        Assert.Equal(2, scope.Platform.MultiPositionalObjects[ColliderType.Wind].ObjectCount);
    }

    /// <summary>
    /// Posting the event is what sets up the kart's audio object and tracking; the first step then
    /// delivers its new position.
    /// </summary>
    [Fact]
    public void TheTrackerMovesItsObjectUnlessItsAudioObjectIsSwitchedOff()
    {
        using var scope = new SoundTestScope();
        var kart = new SceneObject("kart");
        Sound.PostEvent("PLAYER_KART_ENGINE_START", kart);
        kart.Transform.Position = new Vector3(1f, 2f, 3f);
        scope.Step();
        var id = SoundTestScope.ObjectId(kart);
        Assert.Equal(new Vector3(1f, 2f, 3f), scope.Audio.GetPositions(id)[0].Position);

        // With the audio object off, a further step must leave the engine at the old position
        // although the kart has moved.
        kart.GetComponent<AudioObject>()!.Enabled = false;
        kart.Transform.Position = new Vector3(9f, 9f, 9f);
        scope.Step();

        Assert.Equal(new Vector3(1f, 2f, 3f), scope.Audio.GetPositions(id)[0].Position);
    }
}
