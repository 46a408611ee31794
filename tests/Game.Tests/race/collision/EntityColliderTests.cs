/*
 * Drives EntityCollider through real physics steps and checks what the owners on both sides of a
 * contact are told. Each test places trigger spheres bound to recording parties, advances frames
 * by hand with CollisionEngine and then reads the parties' Effects or the recorded engine log. The
 * spheres have radius 0.5, so two of them overlap when their centres are less than 1 apart.
 * Further tests cover the lookup from scene object to collider, the setup done on enabling, and
 * area impulses, which reach owners through their colliders.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Physics;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.race.collision;

public sealed class EntityColliderTests : IDisposable
{
    /// <summary>
    /// Leaves out the object name that precedes it in the log, so a test can search for the warning
    /// whatever object raised it.
    /// </summary>
    private const string NoEntityWarning = "has a collider but no collidable entity";

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one starts with its own
    /// host and log, and Dispose ends them.
    /// </summary>
    private readonly CollisionEngine _engine = new();

    public void Dispose() => _engine.Dispose();

    private static RecordingCollidable Fake(string name) => new(name);

    /// <summary>
    /// The answers work crosswise: what a accepts decides whether b is told, and the other way
    /// round. With a refusing, a still hears of b but b hears nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ContactBeginTellsEachSideOnlyWhenTheOtherAccepts(bool aAccepts, bool bAccepts)
    {
        var a = Fake("a");
        a.Accepts = aAccepts;
        var b = Fake("b");
        b.Accepts = bAccepts;
        // Starts 5 units away so that the first frame sees no overlap. The move to 0.5 then makes
        // the second frame the beginning of the contact.
        var colliderA = CollisionEngine.Sphere("A", new Vector3(-5f, 0f, 0f), a);
        CollisionEngine.Sphere("B", Vector3.Zero, b);
        _engine.Frame();

        colliderA.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        _engine.Frame();

        Assert.Equal(bAccepts ? ["HandleCollision(b)"] : Array.Empty<string>(), a.Effects);
        Assert.Equal(aAccepts ? ["HandleCollision(a)"] : Array.Empty<string>(), b.Effects);
    }

    /// <summary>
    /// The first frame only begins the contact, so its 0.1 never shows up as a continued collision.
    /// The later frames pass on their own times, 0.05 and 0.02, to both sides.
    /// </summary>
    [Fact]
    public void StayingInContactTellsContinuedCollisionWithTheFrameTimeAtEachStep()
    {
        var a = Fake("a");
        a.Accepts = false; // acceptance is not asked while the contact lasts
        var b = Fake("b");
        CollisionEngine.Sphere("A", new Vector3(0.5f, 0f, 0f), a);
        CollisionEngine.Sphere("B", Vector3.Zero, b);

        _engine.Frame(0.1f);
        _engine.Frame(0.05f);
        _engine.Frame(0.02f);

        Assert.Equal(["HandleCollision(b)", "HandleContinuedCollision(b,0.05)", "HandleContinuedCollision(b,0.02)"], a.Effects);
        Assert.Equal(["HandleContinuedCollision(a,0.05)", "HandleContinuedCollision(a,0.02)"], b.Effects);
    }

    /// <summary>
    /// The wall has no owner, yet it neither warns nor stays silent: the kart is told once for the
    /// beginning and once more for the frame in which the contact lasts.
    /// </summary>
    [Fact]
    public void AWallTellsTheOthersOwnerAtEachContactCallback()
    {
        var kart = Fake("kart");
        var wall = CollisionEngine.Sphere("wall", Vector3.Zero, null);
        wall.IsWall = true;
        CollisionEngine.Sphere("kart", new Vector3(0.5f, 0f, 0f), kart);

        _engine.Frame();
        _engine.Frame();

        Assert.Equal(["HandleCollisionWithWall()", "HandleCollisionWithWall()"], kart.Effects);
        Assert.DoesNotContain(_engine.EngineLogs, l => l.Text.Contains(NoEntityWarning, StringComparison.Ordinal));
    }

    /// <summary>
    /// Frame one begins a contact and warns, frame two only continues it, frame three finds the
    /// spheres 5 apart, and frame four begins a new contact. That makes two warnings.
    /// </summary>
    [Fact]
    public void AnOwnerlessColliderWarnsOncePerContactBeginAndTellsNobody()
    {
        var kart = Fake("kart");
        CollisionEngine.Sphere("prop", Vector3.Zero, null);
        var moving = CollisionEngine.Sphere("kart", new Vector3(0.5f, 0f, 0f), kart);

        _engine.Frame();
        _engine.Frame();
        moving.Transform.Position = new Vector3(5f, 0f, 0f);
        _engine.Frame();
        moving.Transform.Position = new Vector3(0.5f, 0f, 0f);
        _engine.Frame();

        var warnings = _engine.EngineLogs.Where(l => l.Text == "prop " + NoEntityWarning).ToList();
        Assert.Equal(2, warnings.Count);
        Assert.All(warnings, w => Assert.Equal(LogType.Warning, w.Type));
        Assert.Empty(kart.Effects);
    }

    /// <summary>
    /// The ghost overlaps both the wall and the kart, so the wall path is covered too. The kart is
    /// checked only for calls naming the ghost, because its spheres' edges also meet the wall's.
    /// </summary>
    [Fact]
    public void AGhostProducesNoContactOnEitherSide()
    {
        var kart = Fake("kart");
        var ghost = Fake("ghost");
        ghost.Enabled = false;
        var wall = CollisionEngine.Sphere("wall", new Vector3(-0.5f, 0f, 0f), null);
        wall.IsWall = true;
        CollisionEngine.Sphere("kart", new Vector3(0.5f, 0f, 0f), kart);
        CollisionEngine.Sphere("ghost", Vector3.Zero, ghost);

        _engine.Frame();
        _engine.Frame();

        Assert.Empty(ghost.Effects);
        Assert.DoesNotContain(kart.Effects, c => c.Contains("ghost", StringComparison.Ordinal));
    }

    /// <summary>
    /// The lookup holds one collider per object. Disabling a component that is not the registered
    /// one must leave the entry alone, and enabling a component again registers it anew.
    /// </summary>
    [Fact]
    public void TheLastEnabledComponentOfAnObjectWinsAndDisablingDropsOnlyItsOwnEntry()
    {
        var obj = new SceneObject("view");
        var first = obj.AddComponent<EntityCollider>();
        var second = obj.AddComponent<EntityCollider>();
        Assert.Same(second, EntityCollider.GetCollider(obj));

        first.Enabled = false;
        Assert.Same(second, EntityCollider.GetCollider(obj));

        second.Enabled = false;
        Assert.Null(EntityCollider.GetCollider(obj));

        first.Enabled = true;
        Assert.Same(first, EntityCollider.GetCollider(obj));
    }

    [Fact]
    public void EnablingMakesTheEngineColliderATriggerOnMidground()
    {
        var obj = new SceneObject("view");
        var sphere = obj.AddComponent<SphereCollider>();
        // Set to false beforehand so that the later check proves the change came from adding the
        // EntityCollider.
        sphere.IsTrigger = false;

        obj.AddComponent<EntityCollider>();

        Assert.True(sphere.IsTrigger);
        Assert.Equal(Layers.NameToLayer("Midground"), obj.Layer);
        // Guards the check above: a name lookup that returned 0 would match an object still on
        // layer 0.
        Assert.NotEqual(0, obj.Layer);
    }

    [Fact]
    public void InitBindsTheOwnerAndTellsIt()
    {
        var owner = Fake("owner");

        var collider = CollisionEngine.Sphere("view", Vector3.Zero, owner);

        Assert.Same(owner, collider.Owner);
        // Reads Calls because Effects filters this notification out.
        Assert.Equal(["OnCollisionInited()"], owner.Calls);
    }

    private static AnimationCurveTO Curve(params (float Time, float Value, float Tangent)[] keys) => new()
    {
        keyFrames = keys.Select(k => new AnimationCurveKeyFrameTO { time = k.Time, value = k.Value, inTangent = k.Tangent, outTangent = k.Tangent })
            .ToArray(),
    };

    /// <summary>
    /// Distance is measured from the source and the last key's time is the reach. The curve gives
    /// 10 - 2 × 1 = 8 for the party at 1 and 10 - 2 × 3 = 4 for the one at 3, while the party at 8
    /// lies beyond the reach of 4. The source itself is left out.
    /// </summary>
    [Fact]
    public void AnAreaImpulsePushesOwnersWithinTheLastKeysTimeByTheCurveAtTheirDistance()
    {
        var from = Fake("from");
        // The impulse finds the engine through the context of the source's world.
        from.World = new KartWorld(new WorldSetup { Context = EngineLoop.Current.NewRaceContext() }, TrackFixtures.Oval());
        var to = Fake("to");
        to.Position = new Vector3(0f, 0f, 1f);
        var near = Fake("near");
        near.Position = new Vector3(3f, 0f, 0f);
        var far = Fake("far");
        far.Position = new Vector3(8f, 0f, 0f);
        foreach (var party in new[] { from, to, near, far })
        {
            CollisionEngine.Sphere(party.Name, party.Position, party);
        }
        // Within reach but without an owner, so the impulse has to pass over it.
        CollisionEngine.Sphere("prop", new Vector3(0f, 0f, -2f), null);
        _engine.Frame();
        // 10 at the centre falling to 2 at 4 m.
        var reaction = new CollideReaction { pushForceDirect = 1f, impulseForce = Curve((0f, 10f, -2f), (4f, 2f, -2f)) };

        CollisionUtils.ApplyStandardCollisionResults(from, to, reaction);

        Assert.Empty(from.Pushes);
        // The direct push of 1 comes first and the impulse follows as a separate push.
        Assert.Equal(2, to.Pushes.Count);
        Assert.Equal(new Vector3(0f, 0f, 1f), to.Pushes[0]);
        Assert.Equal(8f, to.Pushes[1].Z, 3);
        Assert.Single(near.Pushes);
        Assert.Equal(4f, near.Pushes[0].X, 3);
        Assert.Empty(far.Pushes);
    }

    /// <summary>
    /// Neither curve has any reach: one has no keys, and the other ends at time 0 although its
    /// value there is 10. The target, 0.3 away, must stay untouched.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnImpulseWithoutKeysOrWithItsLastKeyAtZeroPushesNothing(bool noKeys)
    {
        var from = Fake("from");
        var to = Fake("to");
        to.Position = new Vector3(0f, 0f, 0.3f);
        CollisionEngine.Sphere("from", from.Position, from);
        CollisionEngine.Sphere("to", to.Position, to);
        _engine.Frame();
        var reaction = new CollideReaction { impulseForce = noKeys ? new AnimationCurveTO() : Curve((0f, 10f, 0f)) };

        CollisionUtils.ApplyStandardCollisionResults(from, to, reaction);

        Assert.Empty(to.Pushes);
        Assert.Empty(from.Pushes);
    }
}
