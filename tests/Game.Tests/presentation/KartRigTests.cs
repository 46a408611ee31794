/*
 * Tests a built-in kart as the pool delivers it: the nodes that effects attach to, the parts shown
 * for cards, and the weapon the kart holds. RigFixture takes a kart and a driver from the pool,
 * seats the driver and sets up the KartNodeManager; the tests then call the node manager,
 * KartPartPlacer or KartWeaponHolder directly. The placer, the holder and the effects need their
 * own Init before use. Timed work such as card swaps moves on when Step runs frames. Two tests
 * build a RaceHarness instead, because they need a real kart entity.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using com.brinemoor.utils;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

/// <summary>A built-in kart taken from the pool with a driver in its seat, its node manager set up.</summary>
internal sealed class RigFixture : IDisposable
{
    /// <summary>
    /// The order matters: the kart comes first because the driver is parented to its seat, and the
    /// driver is assigned to the view before Nodes.Init, since some nodes, such as the right hand,
    /// are bones of the driver.
    /// </summary>
    public RigFixture(uint kartId = 1)
    {
        var kart = Config.Shared.GetKartDatabaseById(kartId)!;
        View = KestrelSceneObjectPool.GlobalInstance.TryGet(kart.assetLod1, null)!.GetComponent<KartView>()!;
        var avatar = Config.Shared.GetAvatarById(1)!;
        var driver = KestrelSceneObjectPool.GlobalInstance.TryGet(avatar.assetLod1, View.DriverParent!.Transform)!;
        driver.Transform.LocalPosition = Vector3.Zero;
        Driver = driver.GetComponent<DriverView>()!;
        View.driver = Driver;
        Nodes.Init(null, Parts, Driver, View);
    }

    /// <summary>
    /// Created by its initialiser before the constructor body runs, so the config and the pool are
    /// ready for the first lookup there.
    /// </summary>
    public ConfigTestScope Scope { get; } = new();

    public KartView View { get; }

    public DriverView Driver { get; }

    public KartNodeManager Nodes => View.NodeManager!;

    public KartPartPlacer Parts => View.PartPlacer!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Scope.Host.Step(1f / 60f);
        }
    }

    public void Dispose() => Scope.Dispose();
}

public sealed class KartRigTests
{
    /// <summary>
    /// Nodes are held as ints so that a row can also carry a bare number. The bare ones, 11, 12, 19
    /// and 250, expect the chassis node, which is what GetNode falls back to. A new VfxNodeType
    /// value needs a row here, or TheTableCoversEveryNodeType fails.
    /// </summary>
    public static TheoryData<int, string> Nodes() => new()
    {
        { (int)VfxNodeType.Chassis, "bn_chassis" },
        { (int)VfxNodeType.ExhaustL, "bn_exhaust_l_end" },
        { (int)VfxNodeType.ExhaustR, "bn_exhaust_r_end" },
        { (int)VfxNodeType.TyreFL, "frontLeftNode" },
        { (int)VfxNodeType.TyreFR, "frontRightNode" },
        { (int)VfxNodeType.TyreRL, "rearLeftNode" },
        { (int)VfxNodeType.TyreRR, "rearRightNode" },
        { (int)VfxNodeType.RightHand, "bn_prop_r" },
        { (int)VfxNodeType.LeftHand, "bn_prop_l" },
        { (int)VfxNodeType.Head, "bn_helmet" },
        { (int)VfxNodeType.Engine, "bn_engine" },
        { 11, "bn_chassis" },
        { 12, "bn_chassis" },
        { (int)VfxNodeType.KartBase, "Kart_balanced_lod1(Clone)" },
        { (int)VfxNodeType.RaceCamera, "Camera VFX" },
        { (int)VfxNodeType.RigRoot, "bn_root" },
        { (int)VfxNodeType.SteeringWheel, "bn_steering_wheel" },
        { (int)VfxNodeType.TyreRRUnrotated, "rearRightNodeNotRotated" },
        // Without a camera focus object the rig root stands in.
        { (int)VfxNodeType.CameraFocusPoint, "bn_root" },
        { 19, "bn_chassis" },
        { 250, "bn_chassis" },
    };

    [Theory]
    [MemberData(nameof(Nodes))]
    public void EveryNodeTypeNamesItsRigObject(int node, string name)
    {
        using var rig = new RigFixture();
        Assert.Equal(name, rig.Nodes.GetNode((VfxNodeType)node)?.Name);
    }

    [Fact]
    public void TheTableCoversEveryNodeType()
    {
        var covered = Nodes().Select(row => (int)row[0]).ToHashSet();
        Assert.All(Enum.GetValues<VfxNodeType>(), v => Assert.Contains((int)v, covered));
    }

    [Fact]
    public void EveryViewFromOneKartTemplateHasItsOwnEffects()
    {
        using var rig = new RigFixture();
        // Taken while the first kart is still out, so the pool has to supply a second instance of
        // the same template.
        var other = KestrelSceneObjectPool.GlobalInstance.TryGet(Config.Shared.GetKartDatabaseById(1)!.assetLod1, null)!.GetComponent<KartView>()!;

        Assert.Same(rig.View.SceneObject, rig.View.Vfx!.SceneObject);
        Assert.Same(other.SceneObject, other.Vfx!.SceneObject);
        Assert.NotSame(rig.View.Vfx.activeSoundTriggers, other.Vfx.activeSoundTriggers);
        Assert.NotSame(rig.View.Vfx.prevBuffs, other.Vfx.prevBuffs);
    }

    [Fact]
    public void TheRearRightWheelHasATurnedAndAnUnturnedNodeUnderTheHubsParent()
    {
        using var rig = new RigFixture();
        var turned = rig.Nodes.GetNode(VfxNodeType.TyreRR)!.Transform;
        var plain = rig.Nodes.GetNode(VfxNodeType.TyreRRUnrotated)!.Transform;
        // The tyre bone carries the spin, so its parent, the hub, is the reference for placement,
        // and the turned node is a sibling of that hub.
        var hub = rig.Parts.RearRightTyreBone!.Transform.Parent!;

        Assert.Equal(180f, turned.LocalEulerAngles.Z, 3);
        Assert.Equal(Quaternion.Identity, plain.LocalRotation);
        Assert.Same(hub.Parent, turned.Parent);
        Assert.Equal(hub.LocalPosition, plain.LocalPosition);
    }

    [Fact]
    public void WheelNodesFollowTheirHubsButNotTheSpin()
    {
        using var rig = new RigFixture();
        var node = rig.Nodes.GetNode(VfxNodeType.TyreFL)!.Transform;
        var tyre = rig.Parts.FrontLeftTyreBone!.Transform;
        var hub = tyre.Parent!;

        rig.View.Transform.Position = new Vector3(10f, 0f, 5f);
        hub.LocalPosition += new Vector3(0f, 0.1f, 0f);
        // Spin goes on the tyre bone and lift on the hub, so the test can tell them apart: the
        // node must follow the 0.1 rise and the moved kart but keep its own rotation.
        tyre.LocalRotation = Rotations.Euler(75f, 0f, 0f);
        rig.Step();

        Assert.True(Vector3.Distance(hub.Position, node.Position) < 1e-5f);
        Assert.Equal(Quaternion.Identity, node.LocalRotation);
    }

    [Fact]
    public void InitAgainKeepsTheWheelNodesAndMakesAFreshCameraFollower()
    {
        using var rig = new RigFixture();
        var wheel = rig.Nodes.GetNode(VfxNodeType.TyreRL);
        var follower = rig.Nodes.cameraFollower;

        // A pooled kart can be set up more than once, so a second Init must find the wheel nodes
        // it made before. Making them anew would leave two objects called rearLeftNode.
        rig.Nodes.Init(null, rig.Parts, rig.Driver, rig.View);
        rig.Step();

        Assert.Same(wheel, rig.Nodes.GetNode(VfxNodeType.TyreRL));
        Assert.Single(rig.View.SceneObject.GetComponentsInChildren<MatchPosition>(), m => m.SceneObject.Name == "rearLeftNode");
        Assert.False(follower!.IsAlive);
        Assert.NotSame(follower, rig.Nodes.cameraFollower);
    }

    [Fact]
    public void TheCameraNodeIsMadeOnDemandAndRidesOnTheRaceCamera()
    {
        using var rig = new RigFixture();
        // Clearing the follower made by Init forces GetNode to build one, first with no race view
        // and therefore without a parent.
        rig.Nodes.cameraFollower = null;
        Assert.Null(rig.Nodes.GetNode(VfxNodeType.RaceCamera)!.Transform.Parent);

        var world = new SceneObject("RaceWorld").AddComponent<WorldView>();
        try
        {
            var camera = new SceneObject("RaceCamera").AddComponent<RaceCamera>();
            camera.Cam = new SceneObject("Camera").AddComponent<Camera>();
            camera.Cam.Transform.Position = new Vector3(3f, 4f, 5f);
            world.raceCam = camera;

            var follower = rig.Nodes.GetNode(VfxNodeType.RaceCamera)!.Transform;
            Assert.Same(camera.Cam.Transform, follower.Parent);
            Assert.Equal(Vector3.Zero, follower.LocalPosition);

            // Detached by hand to show that GetNode checks the parent when asked again, not just
            // when it makes the node.
            follower.SetParent(null, true);
            Assert.Same(camera.Cam.Transform, rig.Nodes.GetNode(VfxNodeType.RaceCamera)!.Transform.Parent);
        }
        finally
        {
            world.Enabled = false;
        }
    }

    /// <summary>
    /// The tests rely on these ids: 103, 203 and 303 share one type, fitted with the tyre trigger,
    /// while 101 is of another. They also rely on a repeated lookup of an id giving a card that
    /// finds the same entry in the Parts dictionary.
    /// </summary>
    private static CardTemplate Card(uint id) => Config.Shared.GetCardById(id)!;

    [Fact]
    public void CardsShowTheirPartsBoundToTheKartsSkeleton()
    {
        using var rig = new RigFixture();
        rig.Parts.Init(rig.View, null, false);
        rig.Parts.SetCards([Card(101), Card(103)]);

        Assert.Equal([101u, 103u], rig.Parts.Parts.Keys.Select(c => c.id));
        var part = rig.Parts.Parts[Card(103)];
        Assert.Same(rig.View.KartParent!.Transform, part.Transform.Parent);
        // The part's mesh is skinned to the kart body's bones, so it moves with the kart's
        // skeleton and needs none of its own.
        Assert.Equal(rig.View.KartBody!.Bones, part.GetComponent<SkinnedMeshRenderer>()!.Bones);

        rig.Parts.SetColour(new Color(1f, 0f, 0f));
        Assert.Equal(new Color(1f, 0f, 0f), part.GetComponent<SkinnedMeshRenderer>()!.SharedMaterial!.GetColor("_Color2"));

        rig.Parts.ClearParts();
        Assert.Empty(rig.Parts.Parts);
        // The local still points at the removed object: cleared parts are hidden and given back to
        // the pool, not just dropped from the dictionary.
        Assert.False(part.ActiveSelf);
        Assert.False(part.GetComponent<PooledSceneObject>()!.Alive);
    }

    [Fact]
    public void ACardSwapFiresItsTriggerAndReplacesThePartAfterItsInstallTime()
    {
        using var rig = new RigFixture();
        rig.Parts.Init(rig.View, null, true);
        rig.Parts.SetCards([Card(101), Card(103)]);
        var animator = rig.View.GetComponentInChildren<Animator>()!;
        var incoming = Card(203);

        // 101 is in both lists, so it stays as it is and sets no trigger; 203 is new and takes the
        // place of 103, the shown part of its type.
        rig.Parts.SwapCards([Card(101), incoming]);

        Assert.True(animator.GetBool(KartPartPlacer.FitTyreTrigger));
        Assert.False(animator.GetBool(KartPartPlacer.FitEngineTrigger));
        rig.Step(3);
        Assert.Equal([101u, 103u], rig.Parts.Parts.Keys.Select(c => c.id));
        // The cast rounds down, so two frames are added. An install time of 0.5 s would give 30 +
        // 2 = 32 frames, on top of the three already run.
        rig.Step((int)(incoming.uiInstallTime * 60f) + 2);
        Assert.Equal([101u, 203u], rig.Parts.Parts.Keys.Select(c => c.id));
    }

    [Fact]
    public void ACardSwapSpawnsTheCardsGarageEffectAfterItsDelayForItsTime()
    {
        using var rig = new RigFixture();
        rig.View.Vfx!.Init(null, rig.View, rig.Nodes);
        rig.Parts.Init(rig.View, null, true);
        rig.Parts.SetCards([Card(103)]);
        var incoming = Card(203);
        incoming.garageVfx_id = "box-pickup";
        incoming.garageVfxDelay = 0.25f;
        incoming.garageVfxTime = 0.5f;
        var chassis = rig.Nodes.GetNode(VfxNodeType.Chassis)!;
        int Shown() => chassis.GetComponentsInChildren<PooledVfxRelease>().Count(r => r.SceneObject.ActiveInHierarchy);

        rig.Parts.SwapCards([incoming]);
        // 12 frames are 0.2 s, short of the 0.25 s delay; six more make 0.3 s, which is past it.
        rig.Step(12);
        Assert.Equal(0, Shown());
        rig.Step(6);
        Assert.Equal(1, Shown());
        Assert.Equal(0.5f, chassis.GetComponentInChildren<PooledVfxRelease>()!.VfxTime);
    }

    [Fact]
    public void SwappingInACardOfATypeWithNoShownPartDoesNothing()
    {
        using var rig = new RigFixture();
        rig.Parts.Init(rig.View, null, true);
        rig.Parts.SetCards([Card(101)]);
        var animator = rig.View.GetComponentInChildren<Animator>()!;

        // A swap needs a shown part of the same type to replace. With 101 alone on the kart, 203
        // has none, so neither the trigger nor the part list changes, even after half a second.
        rig.Parts.SwapCards([Card(203)]);
        rig.Step(30);

        Assert.False(animator.GetBool(KartPartPlacer.FitTyreTrigger));
        Assert.Equal([101u], rig.Parts.Parts.Keys.Select(c => c.id));
    }

    [Fact]
    public void TwoNewCardsOfOneTypeBothAimAtTheShownPartAndTheFirstToFinishWins()
    {
        using var rig = new RigFixture();
        rig.Parts.Init(rig.View, null, true);
        rig.Parts.SetCards([Card(103)]);

        // Both cards target 103. Once 203 is in place, 103 is gone and 303 has nothing left to
        // replace, so it does not appear beside or instead of 203.
        rig.Parts.SwapCards([Card(203), Card(303)]);
        rig.Step(30);

        Assert.Equal([203u], rig.Parts.Parts.Keys.Select(c => c.id));
    }

    [Fact]
    public void ANewPartTakesThePlayersSelectedPaintOnlyWithAProfile()
    {
        using var rig = new RigFixture();
        rig.Parts.Init(rig.View, null, true);
        rig.Parts.SetCards([Card(101)]);
        // With no profile set there is no selected paint to read, so the part stays white.
        var unpainted = rig.Parts.Parts[Card(101)].GetComponent<SkinnedMeshRenderer>()!.SharedMaterial!.GetColor("_Color1");
        Assert.Equal(Color.White, unpainted);

        var green = new PaintColour { id = 9001, colour = "00FF00" };
        Config.Shared.PaintColours = [.. Config.Shared.PaintColours, green];
        var player = new LocalPlayer();
        player.Karts.AddKart(Config.Shared.GetKartDatabaseById(1)!);
        player.Karts.SetSelectedKart(1);
        player.Karts.SetSelectedPaintColour(green);
        Session.Instance.Profile = player;
        // The paint is applied when a part is shown, so the new card comes after the profile is in
        // place. 00FF00 becomes (0, 1, 0) in both colour slots.
        rig.Parts.SetCards([Card(102)]);

        var painted = rig.Parts.Parts[Card(102)].GetComponent<SkinnedMeshRenderer>()!.SharedMaterial!;
        Assert.Equal(new Color(0f, 1f, 0f), painted.GetColor("_Color1"));
        Assert.Equal(new Color(0f, 1f, 0f), painted.GetColor("_Color2"));
    }

    [Fact]
    public void InitShowsThePartOfEveryCardOfTheKartsOwnerInOrder()
    {
        using var harness = new Turbolt.Game.Tests.race.world.RaceHarness(withProfile: false);
        var setup = Turbolt.Game.Tests.race.world.RaceHarness.Setup([0f]);
        var owner = setup.Competitors[0];
        // 304 is listed before 102, so the check below can tell the owner's order from a sort by
        // id.
        owner.Cards = new Dictionary<CardTemplate, int> { [Config.Shared.GetCardById(304)!] = 1, [Config.Shared.GetCardById(102)!] = 2 };
        var kart = harness.World(setup).Karts.Karts[0];
        var view = KestrelSceneObjectPool.GlobalInstance.TryGet(Config.AssetConfig.GetAssetById("karts/heavy_lod0"), null)!.GetComponent<KartView>()!;

        // Init alone shows the owner's parts here, with no SetCards call. The RigFixture tests
        // pass a null kart and so have to supply the cards themselves.
        view.PartPlacer!.Init(view, kart, true);

        Assert.Equal([304u, 102u], view.PartPlacer.Parts.Keys.Select(c => c.id));
        Assert.Equal("Part_SteeringWheel_lod0(Clone)", view.PartPlacer.Parts.Values.First().Name);
    }

    [Fact]
    public void SlotTransformsForTheGarage()
    {
        using var rig = new RigFixture();
        Assert.Equal("bn_engine", rig.Parts.GetTransformForPart(CardType.Engine)!.Name);
        Assert.Equal("bn_exhaust_l", rig.Parts.GetTransformForPart(CardType.Exhaust)!.Name);
        Assert.Equal("bn_chassis", rig.Parts.GetTransformForPart(CardType.Tyres)!.Name);
        Assert.Equal("bn_steering", rig.Parts.GetTransformForPart(CardType.SteeringWheel)!.Name);
        // A value that matches no slot gives null, unlike GetNode, which falls back to the
        // chassis.
        Assert.Null(rig.Parts.GetTransformForPart((CardType)9));
    }

    private static WeaponTemplate Held(string model, VfxNodeType node, Vec3? offset = null) => new()
    {
        id = 90,
        heldTemplate_id = "weapons/held/" + model,
        heldPosition = node,
        heldOffset = offset,
    };

    /// <summary>
    /// Init with a null kart leaves the holder without a kartView, so held effects stay off until a
    /// test assigns one.
    /// </summary>
    private static KartWeaponHolder Holder(RigFixture rig)
    {
        var holder = rig.View.WeaponHolder!;
        holder.Init(null, rig.Nodes);
        return holder;
    }

    [Fact]
    public void AHeldWeaponSitsInertOnItsNodeAtItsOffset()
    {
        using var rig = new RigFixture();
        var holder = Holder(rig);

        holder.OnWeaponPickedUp(Held("rocket", VfxNodeType.Chassis, new Vec3 { x = 0f, y = 0.5f, z = -0.2f }));

        var held = holder.heldWeapon!;
        Assert.Same(rig.Nodes.GetNode(VfxNodeType.Chassis)!.Transform, held.Transform.Parent);
        Assert.Equal(new Vector3(0f, 0.5f, -0.2f), held.Transform.LocalPosition);
        Assert.Equal(Vector3.One, held.Transform.LocalScale);
        Assert.True(held.GetComponent<WeaponView>()!.IsHeld);
    }

    [Fact]
    public void AHeldWeaponWithoutNodeOrOffsetKeepsItsTemplatePlacement()
    {
        using var rig = new RigFixture();
        var holder = Holder(rig);

        holder.OnWeaponPickedUp(Held("bomb", VfxNodeType.RightHand));
        Assert.Same(rig.Driver.HandBone!.Transform, holder.heldWeapon!.Transform.Parent);
        Assert.Equal(Vector3.Zero, holder.heldWeapon.Transform.LocalPosition);

        // With the head node gone there is no parent to attach to. The weapon is still made, but
        // it stays outside the kart and its offset of (1, 2, 3) is not applied.
        rig.Nodes.head = null;
        holder.OnWeaponPickedUp(Held("sparkler", VfxNodeType.Head, new Vec3 { x = 1f, y = 2f, z = 3f }));
        Assert.Null(holder.heldWeapon!.SceneObject.GetComponentInParent<KartView>());
        Assert.Equal(Vector3.Zero, holder.heldWeapon.Transform.LocalPosition);
    }

    [Fact]
    public void PickingUpAnotherWeaponReleasesTheFirstAndOneWithoutAModelChangesNothing()
    {
        using var rig = new RigFixture();
        var holder = Holder(rig);
        holder.OnWeaponPickedUp(Held("bomb", VfxNodeType.RightHand));
        var first = holder.heldWeapon!;

        // A weapon with no held template leaves the current model in the hand instead of emptying
        // it.
        holder.OnWeaponPickedUp(new WeaponTemplate { id = 91 });
        Assert.Same(first, holder.heldWeapon);

        holder.OnWeaponPickedUp(Held("rocket", VfxNodeType.Chassis));
        Assert.False(first.Alive);
        Assert.NotSame(first, holder.heldWeapon);

        holder.OnReturnedToPool();
        Assert.Null(holder.heldWeapon);
    }

    [Fact]
    public void AWeaponsHeldEffectShowsOnPickupOnlyTheLatestAndGoesWithTheWeapon()
    {
        using var rig = new RigFixture();
        var holder = Holder(rig);
        holder.kartView = rig.View;
        var vfx = rig.View.Vfx!;
        vfx.Init(null, rig.View, rig.Nodes);
        var dusty = Held("bomb", VfxNodeType.RightHand);
        dusty.heldVFX_id = "offroad-dust";
        var smoky = Held("rocket", VfxNodeType.Chassis);
        smoky.heldVFX_id = "drift-smoke";

        holder.OnWeaponPickedUp(dusty);
        var first = vfx.weaponHeldVfx!;
        // A toggle's particle is set while the effect shows and null once it is released; the
        // toggles themselves stay in the list.
        Assert.All(first.Toggles, t => Assert.NotNull(t.particle));
        holder.OnWeaponPickedUp(smoky);
        var second = vfx.weaponHeldVfx!;

        Assert.NotSame(first, second);
        // Assert.All passes on an empty list, so this check gives the next one its meaning.
        Assert.NotEmpty(first.Toggles);
        Assert.All(first.Toggles, t => Assert.Null(t.particle));
        Assert.All(second.Toggles, t => Assert.NotNull(t.particle));

        holder.ReleaseHeldWeapon();
        Assert.Null(vfx.weaponHeldVfx);
        Assert.All(second.Toggles, t => Assert.Null(t.particle));
    }

    [Fact]
    public void AHeldEffectNeedsTheHoldersViewAndAWeaponWithoutOneEndsThePreviousEffect()
    {
        using var rig = new RigFixture();
        var holder = Holder(rig);
        var vfx = rig.View.Vfx!;
        vfx.Init(null, rig.View, rig.Nodes);
        var dusty = Held("bomb", VfxNodeType.RightHand);
        dusty.heldVFX_id = "offroad-dust";

        // The holder takes the weapon but has no kartView, and the effect is started through that
        // view, so none appears.
        holder.OnWeaponPickedUp(dusty);
        Assert.Null(vfx.weaponHeldVfx);

        holder.kartView = rig.View;
        holder.OnWeaponPickedUp(dusty);
        var shown = vfx.weaponHeldVfx!;
        holder.OnWeaponPickedUp(Held("rocket", VfxNodeType.Chassis));
        Assert.Null(vfx.weaponHeldVfx);
        Assert.All(shown.Toggles, t => Assert.Null(t.particle));
    }

    [Fact]
    public void TheHolderFindsItsKartViewThroughTheRaceView()
    {
        using var harness = new Turbolt.Game.Tests.race.world.RaceHarness(withProfile: false);
        var world = harness.World(Turbolt.Game.Tests.race.world.RaceHarness.Setup([0f]));
        var kart = world.Karts.Karts[0];
        var race = new SceneObject("RaceWorld").AddComponent<WorldView>();
        try
        {
            var view = new SceneObject("kart").AddComponent<KartView>();
            // The holder finds its view by looking for its kart among the race view's karts, so
            // the view must carry the kart and be in that list before GetKartView is called.
            view.Kart = kart;
            race.Karts = [view];
            var holder = view.SceneObject.AddComponent<KartWeaponHolder>();
            holder.Init(kart, null);

            Assert.Same(view, holder.GetKartView());
            Assert.Null(race.GetKartView(null));
        }
        finally
        {
            race.Enabled = false;
        }
    }
}
