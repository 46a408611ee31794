/*
 * Checks the static helpers of CollisionUtils by calling them directly on a pair of recording
 * parties and comparing the calls and pushes these received. A party's fields stand in for a real
 * entity's position, axes, velocity and profile, so the geometry cases need no physics step. When
 * order across both parties matters, they write to one shared journal list. The emote cases take
 * karts from a RaceHarness, while the hit effect cases also need a race view, whose recorded
 * spawns are compared. Such a view has to be disabled when its test ends.
 */
using System.Numerics;
using com.brinemoor.assets;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.app;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.world;
using static Kestrel.CollisionUtils;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.race.collision;

public sealed class CollisionUtilsTests
{
    /// <summary>
    /// Leaves the axes at the recorder's defaults, forward +z, right +x and up +y, so a party at
    /// (0, 0, 3) is straight ahead of one at the origin and one at (3, 0, 0) is to its right. Pass
    /// the same journal to both parties to see how their calls interleave.
    /// </summary>
    private static RecordingCollidable Party(string name, Vector3 position, List<string>? journal = null) =>
        new(name, journal) { Position = position };

    /// <summary>
    /// Keeps the visual calls in the order they came and drops the rest, since even an empty
    /// reaction records tag removal and obstacle state calls.
    /// </summary>
    private static string[] Visuals(RecordingCollidable party) =>
        party.Calls.Where(c => c.StartsWith("ApplyVisuals", StringComparison.Ordinal)).ToArray();

    private static KartViewEventTemplate Visual(string id) => new() { id = id };

    private static BuffTemplate Buff(string id) => new() { id = id };

    /// <summary>
    /// Each key uses one tangent for both its sides, so two keys whose tangent equals the slope
    /// between them give a straight line. Keys (-100, -100) and (100, 100) with tangent 1, for
    /// example, return the input itself.
    /// </summary>
    private static AnimationCurveTO Curve(params (float Time, float Value, float Tangent)[] keys) => new()
    {
        keyFrames = keys.Select(k => new AnimationCurveKeyFrameTO { time = k.Time, value = k.Value, inTangent = k.Tangent, outTangent = k.Tangent })
            .ToArray(),
    };

    /// <summary>
    /// For each flag the rows try the right side, the wrong side and a position exactly sideways.
    /// Sideways is neither ahead nor behind, so a front flag and a rear flag both let it through.
    /// The other-party flags look from "them": at z = -1, facing +z, it has "me" ahead, so
    /// onlyOtherFront applies.
    /// </summary>
    [Theory]
    [InlineData("onlyMyFront", 0f, 1f, true)]
    [InlineData("onlyMyFront", 0f, -1f, false)]
    [InlineData("onlyMyFront", 1f, 0f, true)]
    [InlineData("onlyMyRear", 0f, -1f, true)]
    [InlineData("onlyMyRear", 0f, 1f, false)]
    [InlineData("onlyMyRear", -1f, 0f, true)]
    [InlineData("onlyOtherFront", 0f, -1f, true)]
    [InlineData("onlyOtherFront", 0f, 1f, false)]
    [InlineData("onlyOtherFront", 1f, 0f, true)]
    [InlineData("onlyOtherRear", 0f, 1f, true)]
    [InlineData("onlyOtherRear", 0f, -1f, false)]
    [InlineData("onlyOtherRear", 1f, 0f, true)]
    public void PositionFlagsRefuseOnlyTheWrongSide(string flag, float x, float z, bool applies)
    {
        // Both face +z; "them" sits at (x, 0, z) from "me".
        var reaction = new CollideReaction
        {
            onlyMyFront = flag == "onlyMyFront",
            onlyMyRear = flag == "onlyMyRear",
            onlyOtherFront = flag == "onlyOtherFront",
            onlyOtherRear = flag == "onlyOtherRear",
        };
        var me = Party("me", Vector3.Zero);
        var them = Party("them", new Vector3(x, 0f, z));

        Assert.Equal(applies, CheckCollisionPositionApplies(me, them, reaction));
    }

    /// <summary>
    /// "them" stands behind "me", a place onlyMyFront would refuse, so the result shows that a null
    /// reaction carries no restriction.
    /// </summary>
    [Fact]
    public void ANullReactionAppliesAnywhere() =>
        Assert.True(CheckCollisionPositionApplies(Party("me", Vector3.Zero), Party("them", -Vector3.UnitZ), null));

    /// <summary>
    /// Front or Rear needs the offset along z to be strictly larger than the one along x: (0, 2) is
    /// Front, but (1, 1) is a tie and gives Right. At (0, 0) the side test wins the tie as well,
    /// and an x that is not above zero gives Left.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, CollisionDir.Front)]
    [InlineData(0f, -2f, CollisionDir.Rear)]
    [InlineData(2f, 1f, CollisionDir.Right)]
    [InlineData(-2f, -1f, CollisionDir.Left)]
    [InlineData(1f, 1f, CollisionDir.Right)]
    [InlineData(-1f, 1f, CollisionDir.Left)]
    [InlineData(1f, -1f, CollisionDir.Right)]
    [InlineData(0f, 0f, CollisionDir.Left)]
    public void CollisionDirGivesTiesToTheSideTest(float x, float z, CollisionDir expected) =>
        Assert.Equal(expected, CalculateCollisionDir(Party("from", Vector3.Zero), Party("to", new Vector3(x, 0f, z))));

    /// <summary>
    /// The push back is a share of the push already scaled for the target, then scaled by the
    /// owner's own multiplier. In the first row the target gets 10 × 0.5 = 5 and the owner 5 × 0.3
    /// × 2 = 3. A missing profile counts as a multiplier of 1, and a target multiplier of 0 cancels
    /// the push back too.
    /// </summary>
    [Theory]
    // push, target multiplier (null: no profile), owner multiplier (null: no profile), back, target push, owner push
    [InlineData(10f, 0.5f, 2f, 0.3f, 5f, 3f)]
    [InlineData(10f, null, null, 0.3f, 10f, 3f)]
    [InlineData(10f, null, 2f, 0.3f, 10f, 6f)]
    [InlineData(10f, 0.5f, null, 0f, 5f, null)]
    [InlineData(10f, 0f, 2f, 0.3f, null, null)]
    public void PushesScaleByTheTargetsMultiplierAndBackByTheOwners(float push, float? targetMultiplier, float? ownerMultiplier,
        float back, float? targetPush, float? ownerPush)
    {
        var from = Party("from", Vector3.Zero);
        var to = Party("to", new Vector3(0f, 0f, 4f));
        // A null multiplier leaves out the whole profile instead of setting a neutral value, so
        // the branch for a party without a profile is exercised.
        from.Profile = ownerMultiplier is { } o ? new CollisionProfile { incomingForceMultiplier = o } : null;
        to.Profile = targetMultiplier is { } t ? new CollisionProfile { incomingForceMultiplier = t } : null;

        ApplyForces(from, to, new CollideReaction { pushForceDirect = push, pushForceBack = back });

        // A null expectation means that no push call came at all, which differs from a recorded
        // push of zero. The 4 units between the parties set the direction but not the strength.
        Assert.Equal(targetPush is { } tp ? [new Vector3(0f, 0f, tp)] : Array.Empty<Vector3>(), to.Pushes);
        // The push back points from the target towards the owner, hence the minus sign.
        Assert.Equal(ownerPush is { } op ? [new Vector3(0f, 0f, -op)] : Array.Empty<Vector3>(), from.Pushes);
    }

    /// <summary>
    /// The curve returns the speed unchanged, so the sum is 10 plus the closing speed: -10 gives 0
    /// and -12 gives -2, neither of which may reach the target, while 5 gives 15.
    /// </summary>
    [Theory]
    [InlineData(-10f, null)]
    [InlineData(-12f, null)]
    [InlineData(5f, 15f)]
    public void PushBySpeedAddsToTheDirectPushAndASumOfZeroOrLessPushesNothing(float closingSpeed, float? expected)
    {
        var from = Party("from", Vector3.Zero);
        // The target stands still ahead on +z, so the owner's z velocity is the whole closing
        // speed, and a negative value means it is moving away.
        from.Velocity = new Vector3(0f, 0f, closingSpeed);
        var to = Party("to", new Vector3(0f, 0f, 4f));
        var reaction = new CollideReaction { pushForceDirect = 10f, pushForceBySpeed = Curve((-100f, -100f, 1f), (100f, 100f, 1f)) };

        ApplyForces(from, to, reaction);

        Assert.Equal(expected.HasValue ? 1 : 0, to.Pushes.Count);
        if (expected is { } e)
        {
            // Compared to three decimals because the value passes through curve evaluation.
            Assert.Equal(e, to.Pushes[0].Z, 3);
        }
    }

    /// <summary>
    /// With no distance between the parties there is no direction, and normalizing a zero vector
    /// gives NaN. The push calls must still arrive, each with a zero vector, so a NaN cannot spread
    /// into a party's motion.
    /// </summary>
    [Fact]
    public void PartiesAtOnePositionPushByZeroNotNaN()
    {
        var from = Party("from", Vector3.One);
        var to = Party("to", Vector3.One);

        ApplyPushForce(from, to, 10f, 0.5f);

        Assert.Equal(new[] { Vector3.Zero }, to.Pushes);
        Assert.Equal(new[] { Vector3.Zero }, from.Pushes);
    }

    /// <summary>
    /// Fills the lists for all four sides, yet with the target straight ahead only the front list
    /// of the owner and the rear list of the target may show. Changing the order of steps in
    /// ApplyStandardCollisionResults breaks this test even when each step still works.
    /// </summary>
    [Fact]
    public void StandardResultsRunInTheirFixedOrder()
    {
        // Both parties share this list because their separate call lists could not show which
        // party was told first.
        var journal = new List<string>();
        var from = Party("from", Vector3.Zero, journal);
        var to = Party("to", new Vector3(0f, 0f, 3f), journal);
        var reaction = new CollideReaction
        {
            respawnTime = 2f,
            targetDespawnTime = 3f,
            buffsToOwner = [Buff("toOwner")],
            removeBuffsFromOwner = [Buff("offOwner")],
            buffsToTarget = [Buff("toTarget")],
            removeBuffsWithTagFromOwner = [BuffTag.BoostingFromPad],
            removeBuffsFromTarget = [Buff("offTarget")],
            visualsToOwner = [Visual("owner")],
            visualsToOwnerRight = [Visual("ownerRight")],
            visualsToOwnerLeft = [Visual("ownerLeft")],
            visualsToOwnerFront = [Visual("ownerFront")],
            visualsToOwnerRear = [Visual("ownerRear")],
            visualsToTarget = [Visual("target")],
            visualsToTargetRear = [Visual("targetRear")],
            visualsToTargetFront = [Visual("targetFront")],
            visualsToTargetRight = [Visual("targetRight")],
            visualsToTargetLeft = [Visual("targetLeft")],
            pushForceUp = 4f,
            giveWeapon = new WeaponBoxTemplate { id = "box" },
            triggerBuffOnSelf = BuffTrigger.BumpOtherKart,
            triggerBuffOnTarget = BuffTrigger.HitByWeapon,
        };

        ApplyStandardCollisionResults(from, to, reaction);

        // The target's tag removal appears with empty brackets because the reaction names no tags
        // for it, and the call is still made. No ApplyPushForce appears, as the reaction sets no
        // push.
        Assert.Equal(
        [
            "from.SetRespawnTime(2)", "to.SetRespawnTime(3)",
            "from.ApplyBuff(toOwner)", "from.RemoveBuff(offOwner)", "to.ApplyBuff(toTarget)",
            "from.RemoveBuffsWithTags(BoostingFromPad)", "to.RemoveBuff(offTarget)", "to.RemoveBuffsWithTags()",
            "from.ApplyVisuals(owner)", "from.ApplyVisuals(ownerFront)",
            "to.ApplyVisuals(target)", "to.ApplyVisuals(targetRear)",
            "to.ApplyUpwardsForce(4)", "to.GiveWeapon(box)",
            "from.TriggerBuff(BumpOtherKart)", "to.TriggerBuff(HitByWeapon)",
            "from.ApplyObstacleStatesOnSelf", "to.ApplyObstacleStatesFromOther",
        ], journal);
    }

    /// <summary>
    /// These four calls do not depend on the reaction having any content. The empty brackets stand
    /// for an empty tag array, since the recorder would write "null" for a missing one.
    /// </summary>
    [Fact]
    public void AnEmptyReactionStillAsksBothSidesToDropTaggedBuffsAndSwitchObstacleStates()
    {
        var journal = new List<string>();

        ApplyStandardCollisionResults(Party("from", Vector3.Zero, journal), Party("to", Vector3.UnitZ, journal), new CollideReaction());

        Assert.Equal(["from.RemoveBuffsWithTags()", "to.RemoveBuffsWithTags()", "from.ApplyObstacleStatesOnSelf", "to.ApplyObstacleStatesFromOther"],
            journal);
    }

    /// <summary>
    /// All eight side lists are filled, so each party must pick exactly one. With the target at (3,
    /// 0, 0) the owner shows its right and the target its left, although on the target's own axes,
    /// with forward +x, the owner lies behind it.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, "ownerFront", "targetRear")]
    [InlineData(0f, -3f, "ownerRear", "targetFront")]
    [InlineData(3f, 0f, "ownerRight", "targetLeft")]
    [InlineData(-3f, 0f, "ownerLeft", "targetRight")]
    public void TargetSideIsTheMirrorOfTheOwnersSide(float x, float z, string ownerVisual, string targetVisual)
    {
        var from = Party("from", Vector3.Zero);
        // The target faces the owner: its own axes would give another side than the mirror.
        var to = new RecordingCollidable("to") { Position = new Vector3(x, 0f, z), Forward = new Vector3(1f, 0f, 0f), Right = new Vector3(0f, 0f, -1f) };
        var reaction = new CollideReaction
        {
            visualsToOwnerRight = [Visual("ownerRight")],
            visualsToOwnerLeft = [Visual("ownerLeft")],
            visualsToOwnerFront = [Visual("ownerFront")],
            visualsToOwnerRear = [Visual("ownerRear")],
            visualsToTargetRear = [Visual("targetRear")],
            visualsToTargetFront = [Visual("targetFront")],
            visualsToTargetRight = [Visual("targetRight")],
            visualsToTargetLeft = [Visual("targetLeft")],
        };

        ApplyStandardCollisionResults(from, to, reaction);

        Assert.Equal(new[] { "ApplyVisuals(" + ownerVisual + ")" }, Visuals(from));
        Assert.Equal(new[] { "ApplyVisuals(" + targetVisual + ")" }, Visuals(to));
    }

    /// <summary>
    /// The target faces the owner, so its own axes would call this its front. Because the reaction
    /// has an owner side list, the target's side is the mirror of the owner's Front, which is Rear.
    /// </summary>
    [Fact]
    public void OwnerFrontAndTargetRearBothShowForATargetStraightAhead()
    {
        var from = Party("from", Vector3.Zero);
        var to = new RecordingCollidable("to") { Position = new Vector3(0f, 0f, 5f), Forward = -Vector3.UnitZ, Right = -Vector3.UnitX };

        ApplyStandardCollisionResults(from, to,
            new CollideReaction { visualsToOwnerFront = [Visual("ownerFront")], visualsToTargetRear = [Visual("targetRear")] });

        Assert.Contains("ApplyVisuals(ownerFront)", from.Calls);
        Assert.Contains("ApplyVisuals(targetRear)", to.Calls);
    }

    /// <summary>
    /// Same positions as in the head-on case, but no owner side list is set, so there is no owner
    /// side to mirror. The owner lies at -z from the target, which faces -z, so the front list is
    /// chosen and the rear list stays unused.
    /// </summary>
    [Fact]
    public void WithoutOwnerSideListsTheTargetsSideComesFromItsOwnAxes()
    {
        var from = Party("from", Vector3.Zero);
        // Facing the owner, the owner lies ahead of the target.
        var to = new RecordingCollidable("to") { Position = new Vector3(0f, 0f, 5f), Forward = -Vector3.UnitZ, Right = -Vector3.UnitX };

        ApplyStandardCollisionResults(from, to,
            new CollideReaction { visualsToTargetRear = [Visual("targetRear")], visualsToTargetFront = [Visual("targetFront")] });

        Assert.Equal(new[] { "ApplyVisuals(targetFront)" }, Visuals(to));
    }

    /// <summary>
    /// The threshold is on the size of each component, so negative forces count too, and 0.001
    /// itself still pushes nothing. Time and scale are 1 here, so neither can be what makes the
    /// forces small.
    /// </summary>
    [Theory]
    [InlineData(0.0005f, 0.0005f, 0.0005f, 1f)]
    [InlineData(-0.0005f, 0.001f, -0.001f, 1f)]
    public void ContinuousForcesAtOrBelowTheThresholdPushNothing(float forward, float right, float up, float deltaTime)
    {
        var to = Party("to", Vector3.UnitZ);

        ApplyContinuedCollision(Party("from", Vector3.Zero), to,
            new ContinuousCollisionAction { forwardForce = forward, rightForce = right, upForce = up }, deltaTime, 1f);

        Assert.Empty(to.Pushes);
    }

    /// <summary>
    /// Each component arrives as its own push, in the order forward, right, up, scaled by the last
    /// argument: 2 × 0.5 = 1, 3 × 0.5 = 1.5 and 4 × 0.5 = 2. Two very different frame times must
    /// give the same vectors.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(2f)]
    public void ContinuousForcesPushForwardRightUpInFullWhateverTheElapsedTime(float deltaTime)
    {
        // The source's axes are turned away from the target's defaults, so the expected vectors
        // prove that the push follows the source's axes.
        var from = new RecordingCollidable("from") { Position = Vector3.Zero, Forward = Vector3.UnitX, Right = -Vector3.UnitZ, Up = Vector3.UnitY };
        var to = Party("to", Vector3.UnitZ);

        ApplyContinuedCollision(from, to, new ContinuousCollisionAction { forwardForce = 2f, rightForce = 3f, upForce = 4f }, deltaTime, 0.5f);

        Assert.Equal(new[] { new Vector3(1f, 0f, 0f), new Vector3(0f, 0f, -1.5f), new Vector3(0f, 2f, 0f) }, to.Pushes);
    }

    /// <summary>
    /// A null action is valid input and has to return without throwing.
    /// </summary>
    [Fact]
    public void NoContinuousActionPushesNothing()
    {
        var to = Party("to", Vector3.UnitZ);

        ApplyContinuedCollision(Party("from", Vector3.Zero), to, null, 1f, 1f);

        Assert.Empty(to.Pushes);
    }

    /// <summary>
    /// Each flag must equal whether that party's kart is the local player's, so a false flag
    /// demands a kart that is not local instead of accepting either. The rows with -1 leave a party
    /// without a kart, which refuses the emote even where both flags are false.
    /// </summary>
    [Theory]
    // source kart (0 local, 1 ai, -1 none), target kart, sourceIsLocalPlayer, targetIsLocalPlayer, applies
    [InlineData(0, 1, true, false, true)]
    [InlineData(1, 0, false, true, true)]
    [InlineData(1, 2, false, false, true)]
    [InlineData(0, 1, false, false, false)]
    [InlineData(0, 1, true, true, false)]
    [InlineData(-1, 1, false, false, false)]
    [InlineData(1, -1, false, false, false)]
    public void EmotesApplyWhenBothPartiesLocalPlayerFlagsMatch(int source, int target, bool sourceIsLocal, bool targetIsLocal, bool applies)
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f, 19f, 18f], playerIndex: 0));
        // The rows refer to karts by index, so they are sorted by start position instead of
        // relying on the order of the collection.
        var karts = world.Karts.Karts.OrderBy(k => k.Owner!.StartPosition).ToArray();
        var from = Party("source", Vector3.Zero);
        from.Kart = source >= 0 ? karts[source] : null;
        var to = Party("target", Vector3.UnitZ);
        to.Kart = target >= 0 ? karts[target] : null;

        Assert.Equal(applies, IsEmoteApplicable(new CollideEmote { sourceIsLocalPlayer = sourceIsLocal, targetIsLocalPlayer = targetIsLocal }, from, to));
    }

    /// <summary>
    /// Both parties get different karts, and the comparison is by reference, so returning the wrong
    /// party's kart cannot pass.
    /// </summary>
    [Fact]
    public void TheApplicableKartIsTheSpeakersOwnerKart()
    {
        using var harness = new RaceHarness();
        var world = harness.World(RaceHarness.Setup([20f, 19f]));
        var from = Party("source", Vector3.Zero);
        from.Kart = world.Karts.Karts[0];
        var to = Party("target", Vector3.UnitZ);
        to.Kart = world.Karts.Karts[1];

        Assert.Same(from.Kart, GetApplicableKart(new CollideEmote { messageIsFromSource = true }, from, to));
        Assert.Same(to.Kart, GetApplicableKart(new CollideEmote { messageIsFromSource = false }, from, to));
    }

    /// <summary>
    /// The midpoint of (0, 0, 0) and (2, 1, 4) is (1, 0.5, 2). In the row without a view the call
    /// must simply return.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]
    [InlineData(false, false, 0)]
    public void TheHitEffectSpawnsAtTheMidpointUnlessSuppressedOrWithoutAView(bool suppressed, bool withView, int spawned)
    {
        // Comes first because the world below takes its context from EngineLoop.Current.
        using var engine = new CollisionEngine();
        var view = withView ? engine.View() : null;
        var from = Party("from", new Vector3(0f, 0f, 0f));
        from.World = new KartWorld(new WorldSetup { Context = EngineLoop.Current.NewRaceContext() }, TrackFixtures.Oval());
        from.SuppressVfx = suppressed;
        var to = Party("to", new Vector3(2f, 1f, 4f));

        ApplyStandardCollisionResults(from, to, new CollideReaction { spawnVfx = new EngineAsset { id = "spark" } });

        // Without a view there is no list to count, which is taken as zero spawned.
        Assert.Equal(spawned, view?.Spawned.Count ?? 0);
        if (spawned > 0)
        {
            var (asset, parent, effect) = view!.Spawned[0];
            Assert.Equal("spark", asset);
            // The source has no kart, so the effect is not attached to anything.
            Assert.Null(parent);
            Assert.Equal(new Vector3(1f, 0.5f, 2f), effect.Transform.Position);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AKartsHitEffectHangsOnItsChassisBoneElseOnItsView(bool withBone)
    {
        using var harness = new RaceHarness();
        var setup = RaceHarness.Setup([20f]);
        var world = harness.World(setup);
        // The source has to be a real kart here, as the parent of the effect is found through the
        // view registered for it.
        var kart = new CollidableKart(setup.Competitors[0], RaceHarness.Oval, world, 7, Party("kart", Vector3.Zero));
        // This view is not made through CollisionEngine, so nothing else disables it. The finally
        // block does so even after a failed assertion, which keeps it from lingering into later
        // tests.
        var view = new SceneObject("race").AddComponent<RecordingWorldView>();
        try
        {
            view.World = world;
            var kartView = new SceneObject("kart view").AddComponent<KartView>();
            // A null bone selects the fallback, in which the effect hangs on the kart view's own
            // object.
            kartView.ChassisBone = withBone ? new SceneObject("chassis") : null;
            view.KartViews[kart] = kartView;
            var to = Party("to", new Vector3(0f, 0f, 4f));

            ApplyStandardCollisionResults(kart, to, new CollideReaction { spawnVfx = new EngineAsset { id = "spark" } });

            var (_, parent, effect) = Assert.Single(view.Spawned);
            Assert.Same(withBone ? kartView.ChassisBone : kartView.SceneObject, parent);
            // Having a parent must not move the effect: it still sits halfway to the target, at z
            // = 4 / 2 = 2.
            Assert.Equal(new Vector3(0f, 0f, 2f), effect.Transform.Position);
        }
        finally
        {
            view.Enabled = false;
        }
    }
}
