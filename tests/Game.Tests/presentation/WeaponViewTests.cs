/*
 * Checks how a WeaponView poses a payload over time and how it ends. After Init the view follows
 * the right hand of the thrower's kart view for a short node time, then blends at limited speed
 * towards the weapon's simulated pose, and finally takes that pose exactly. PrepareToDestroy
 * starts the hit or fizzle look and releases the view when its time is up. HandRig supplies the
 * race, the hand and a world view that answers for any kart, and its Step advances the engine by a
 * fixed 0.04 s.
 */
using System.Numerics;
using com.brinemoor.utils;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.track;

namespace Turbolt.Game.Tests.presentation;

public sealed class WeaponViewTests
{
    private const float Dt = 0.04f;

    [Fact]
    public void APayloadSitsOnTheRightHandThenBlendsWithinItsLimitsThenTakesTheSimulatedPose()
    {
        using var rig = new HandRig();
        // The weapon is 100 units away and turned half round, too far for the limited blend to get
        // there, so each of the three phases can be told apart.
        var weapon = rig.Weapon(new Vector3(100f, 0f, 0f), Rotations.Euler(0f, 180f, 0f));
        var view = rig.View();
        view.Init(weapon);
        Assert.Same(weapon, view.GetWeapon());

        var last = (view.Transform.Position, view.Transform.Rotation);
        for (int frame = 1; frame <= 25; frame++)
        {
            float t = frame * Dt;
            // The hand moves before every step, so the view must read it anew each frame to stay
            // on it.
            rig.Hand.Transform.Position = new Vector3(0f, 1f, t);
            rig.Step();
            var pose = (view.Transform.Position, view.Transform.Rotation);
            // The bounds leave gaps around the two changeovers, where rounding of summed frames
            // decides the phase. Frames 1 to 4 (up to 0.16 s) are on the hand, 6 to 17 (0.24 to
            // 0.68 s) blend, and from frame 19 (0.76 s) the pose is the simulated one.
            if (t < 0.19f)
            {
                Assert.Equal(rig.Hand.Transform.Position, pose.Position);
            }
            else if (t > 0.21f && t < 0.69f)
            {
                float moved = Vector3.Distance(last.Position, pose.Position);
                float turned = Rotations.Angle(last.Rotation, pose.Rotation);
                // The lower bound shows the view is under way; the upper one is the speed limit
                // for one frame plus a little rounding room.
                Assert.InRange(moved, 0.01f, WeaponView.BlendSpeed * Dt + 1e-3f);
                Assert.InRange(turned, 0f, WeaponView.BlendTurnSpeed * Dt + 0.05f);
                Assert.NotEqual(weapon.currentPosition, pose.Position);
            }
            else if (t > 0.75f)
            {
                // The blend runs from the frame the node time reaches 0 until it has gone half a second below.
                Assert.Equal((weapon.currentPosition, weapon.currentRotation), pose);
            }
            // Updated on unchecked frames too, so the next comparison spans a single frame.
            last = pose;
        }
    }

    [Fact]
    public void WithoutAKartViewThePayloadStartsOnTheSimulatedPose()
    {
        using var rig = new HandRig(withView: false);
        var weapon = rig.Weapon(new Vector3(5f, 0f, 3f), Quaternion.Identity);
        var view = rig.View();
        view.Init(weapon);
        rig.Step();
        // With no kart view there is no hand to follow, so the node time and the blend are skipped
        // and the first step already has the weapon's pose.
        Assert.Null(view.nodeToFollow);
        Assert.Equal(weapon.currentPosition, view.Transform.Position);
    }

    [Fact]
    public void NoEndEffectTimeReleasesTheViewInTheSameCall()
    {
        using var rig = new HandRig();
        var view = rig.PooledView(destroyTime: 0f);
        view.Init(rig.Weapon(Vector3.Zero, Quaternion.Identity));
        // The marker is fetched before the release, so its state can be read afterwards.
        var marker = view.GetComponent<PooledSceneObject>()!;

        view.PrepareToDestroy(true);

        Assert.False(marker.Alive);
        Assert.Null(view.GetWeapon());
        Assert.False(view.destroyingContainer!.ActiveSelf);
        // The pattern also holds for a null node, so the view may have either cleared the
        // reference or destroyed the node.
        Assert.False(view.nodeToFollow is { IsAlive: true });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEndedPayloadShowsItsHitOrFizzleUntilItsTimeIsUp(bool hit)
    {
        using var rig = new HandRig();
        var view = rig.PooledView(destroyTime: 0.3f);
        view.Init(rig.Weapon(new Vector3(50f, 0f, 0f), Quaternion.Identity));
        var marker = view.GetComponent<PooledSceneObject>()!;
        // After Init only the flying look is on.
        Assert.Equal((true, false, false), Looks(view));

        view.PrepareToDestroy(hit);

        Assert.Equal((false, hit, !hit), Looks(view));
        // Six steps make 0.24 s, short of the 0.3 s end time; two more make 0.32 s and the view
        // goes back to its pool.
        rig.Step(6);
        Assert.True(marker.Alive);
        rig.Step(2);
        Assert.False(marker.Alive);
    }

    [Fact]
    public void APayloadRemovedOnTheNodeFollowsItUntilTheNodeTimeRunsOutThenStays()
    {
        using var rig = new HandRig();
        var weapon = rig.Weapon(new Vector3(50f, 0f, 0f), Quaternion.Identity);
        var view = rig.View();
        view.destroyTime = 1f;
        view.Init(weapon);
        // One step puts the view on the hand before the payload is removed, so the removal falls
        // within the node time.
        rig.Step();
        view.PrepareToDestroy(false);

        Vector3 left = default;
        for (int frame = 2; frame <= 20; frame++)
        {
            float t = frame * Dt;
            rig.Hand.Transform.Position = new Vector3(0f, 1f, t);
            rig.Step();
            if (t < 0.19f)
            {
                Assert.Equal(rig.Hand.Transform.Position, view.Transform.Position);
                // Ends up holding the pose of frame 4, the last one checked on the hand. The hand
                // keeps moving after that, so a view still following it would differ.
                left = view.Transform.Position;
            }
            else if (t > 0.21f)
            {
                Assert.Equal(left, view.Transform.Position);
            }
        }
        // Twenty frames are 0.8 s, within the end time of 1 s, so the view is still showing its
        // end.
        Assert.True(view.isDestroying);
    }

    [Fact]
    public void ShowAndHideListsSwitchOnceTheViewHasLivedItsTime()
    {
        using var rig = new HandRig(withView: false);
        var view = rig.View();
        var later = Child(view, "trail");
        var early = Child(view, "cap");
        view.showHideTime = 0.1f;
        view.showAfterSeconds = [later];
        view.hideAfterSeconds = [early];
        // The lists were filled after the component was added, so it is switched off and on to
        // make it apply their starting state: "trail" hidden, "cap" shown.
        view.Enabled = false;
        view.Enabled = true;
        view.Init(rig.Weapon(Vector3.Zero, Quaternion.Identity));
        Assert.Equal((false, true), (later.ActiveSelf, early.ActiveSelf));

        // Two steps are 0.08 s, below the 0.1 s limit; the third makes 0.12 s and swaps both
        // lists.
        rig.Step(2);
        Assert.Equal((false, true), (later.ActiveSelf, early.ActiveSelf));
        rig.Step();
        Assert.Equal((true, false), (later.ActiveSelf, early.ActiveSelf));
    }

    [Fact]
    public void AHeldWeaponHasNoPayloadAndItsColliderIsOff()
    {
        using var rig = new HandRig(withView: false);
        var view = rig.View();
        view.collider = view.SceneObject.AddComponent<EntityCollider>();
        // Used in place of Init, so the view has no weapon to take a pose from and must stay where
        // it is through the steps below.
        view.InitAsHeldWeapon();
        var at = view.Transform.Position;
        rig.Step(3);
        Assert.True(view.IsHeld);
        Assert.Null(view.GetWeapon());
        Assert.False(view.collider.Enabled);
        Assert.Equal(at, view.Transform.Position);
    }

    private static (bool Flying, bool Hit, bool Fizzle) Looks(WeaponView view) =>
        (view.objectContainer!.ActiveSelf, view.destroyingContainer!.ActiveSelf, view.fizzlingOutContainer!.ActiveSelf);

    private static SceneObject Child(Component parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    /// <summary>A race world view knowing one kart view whose right hand is a plain node.</summary>
    private sealed class HandRig : IDisposable
    {
        private readonly EntityRace _race = new();

        public HandRig(bool withView = true)
        {
            var kartObject = new SceneObject("kart");
            var kartView = kartObject.AddComponent<KartView>();
            kartView.NodeManager = kartObject.AddComponent<KartNodeManager>();
            Hand = new SceneObject("hand");
            Hand.Transform.SetParent(kartObject.Transform, false);
            Hand.Transform.Position = new Vector3(0f, 1f, 0f);
            kartView.NodeManager.hand = Hand;
            // The world view exists in both cases; without a kart view it simply answers null,
            // which is the case the view has to cope with.
            var world = new SceneObject("world").AddComponent<OneKartWorldView>();
            world.View = withView ? kartView : null;
        }

        public SceneObject Hand { get; }

        /// <summary>
        /// The race's own kart is the source, which is how the view finds whose hand to start from.
        /// </summary>
        public WeaponEntity Weapon(Vector3 position, Quaternion rotation) =>
            new() { source = new WeaponTarget(_race.Kart), currentPosition = position, currentRotation = rotation };

        public WeaponView View() => new SceneObject("payload").AddComponent<WeaponView>();

        public WeaponView PooledView(float destroyTime)
        {
            var template = new ObjectTemplate("payload");
            var view = template.Root.AddComponent<WeaponView>();
            view.destroyTime = destroyTime;
            view.objectContainer = template.CreateChild("Object");
            view.destroyingContainer = template.CreateChild("Hit");
            view.fizzlingOutContainer = template.CreateChild("Fizzle");
            // The containers are set on the template so that the pooled instance has its own
            // copies. The cast on null picks the overload that takes a parent transform.
            return KestrelSceneObjectPool.GlobalInstance.TryGet(template.Root, (Transform?)null)!.GetComponent<WeaponView>()!;
        }

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++)
            {
                EngineLoop.Current!.Step(Dt);
            }
        }

        public void Dispose() => _race.Dispose();
    }

    private sealed class OneKartWorldView : WorldView
    {
        public KartView? View { get; set; }

        /// <summary>
        /// The argument is ignored: whatever kart is asked for, null included, the answer is the
        /// one view or null.
        /// </summary>
        public override KartView? GetKartView(KartEntity? kart) => View;
    }
}
