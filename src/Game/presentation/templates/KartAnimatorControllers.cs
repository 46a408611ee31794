/*
 * Four public methods each assemble a new controller from keyframed clips: the kart, the racing
 * driver, the driver off the track and the drone. The two race controllers declare the same
 * parameters first, then add their layers in one fixed order (base, Steering, Reactions, the extra
 * layer, Fall Off), because the layer constants are indexes into that order. Small helpers turn
 * tuples of bone path, property and keys into clips. While a controller runs, LayerWeight
 * behaviours on the states raise or drop the weight of the layer they sit in, whereas the steering
 * weight is left to the caller.
 */
using Turbolt.Engine.Animation;
using Turbolt.Engine.Maths;

namespace Kestrel;

/// <summary>
/// The animator controllers of karts, drivers and the drone, built in code. Kart and driver share their layer
/// plan: 0 base, 1 steering (weighted by |steer|), 2 reactions to triggers, 3 held weapon or air, 4 fall-off
/// (weighted by the kart view). Every channel an upper layer moves is also keyed at rest on the base layer, so
/// the blends start from the rest pose; upper layers switch their own weight on and off as their states run.
/// </summary>
public static class KartAnimatorControllers
{
    /// <summary>
    /// These indexes hold only while Kart and DriverRacing add their layers in this order after the
    /// base layer, which is 0. Inserting or swapping an AddLayer call shifts them, and Kart itself
    /// uses ReactionLayer to look up a state.
    /// </summary>
    public const int SteeringLayer = 1;
    public const int ReactionLayer = 2;
    public const int ExtraLayer = 3;
    public const int FallOffLayer = 4;

    /// <summary>
    /// No transition built here leads into the two fall-off states, so they have to be started by
    /// these names.
    /// </summary>
    public const string FallOffReturnState = "FallOffReturn";
    public const string FallOffLandState = "FallOffLand";
    /// <summary>
    /// A state without a clip, used on the upper layers as the resting place whose LayerWeight of 0
    /// silences the layer.
    /// </summary>
    public const string EmptyState = "Empty";
    public const string OvertakeTrigger = "overtake";
    public const string RaceOverTrigger = "raceOver";
    public const string RaceOverLostTrigger = "raceOverLost";

    /// <summary>The view-event triggers the built-in controllers answer: a jolt when hit and a spin-out.</summary>
    public const string HitTrigger = "hit";
    public const string SpinTrigger = "spin";

    /// <summary>Played by a kart shown in a menu preview when it is tapped.</summary>
    public const string ClickTrigger = "click";

    /// <summary>Fired on the drone when it appears with a kart animation.</summary>
    public const string DroneAppearTrigger = "appear";

    /// <summary>
    /// AddRaceParameters declares each of these on both the kart and the driver, so one event can
    /// be fired on either. ClickTrigger is left out because only the kart declares and answers it.
    /// </summary>
    public static readonly string[] Triggers = [OvertakeTrigger, RaceOverTrigger, RaceOverLostTrigger, HitTrigger, SpinTrigger];

    /// <summary>
    /// Bone paths are relative to the object that carries the animator and must match the rig's
    /// names exactly. The kart's start at "bn_root", the driver's further down at "bn_pelvis".
    /// </summary>
    private const string Chassis = "bn_root/bn_chassis";
    private const string HubLeft = "bn_root/bn_hub_fl";
    private const string HubRight = "bn_root/bn_hub_fr";
    private const string Wheel = "bn_root/bn_chassis/bn_steering/bn_steering_wheel";
    private const string Root = "bn_root";
    /// <summary>
    /// Height of the chassis at rest. Position curves hold the local height itself, not an offset,
    /// so each chassis key is written relative to this: a dip of 0.05 is keyed as 0.09.
    /// </summary>
    private const float ChassisY = 0.14f;
    /// <summary>
    /// Degrees at full lock. The Steering layer blends towards it from the rest pose by its weight,
    /// so a weight of 0.5 turns the front hubs 11 degrees.
    /// </summary>
    private const float WheelLock = 22f;
    private const float SteeringWheelTurn = 70f;

    private const string Spine = "bn_pelvis/bn_spine";
    private const string Head = "bn_pelvis/bn_spine/bn_head";
    private const string ArmRight = "bn_pelvis/bn_spine/bn_arm_r";
    private const string ArmLeft = "bn_pelvis/bn_spine/bn_arm_l";
    private const string Pelvis = "bn_pelvis";

    /// <summary>The race and garage controller of a kart model (the animator sits on the model, above "bn_root").</summary>
    public static AnimatorController Kart()
    {
        var controller = new AnimatorController("Kart");
        AddRaceParameters(controller);
        // The fitting triggers belong to the kart alone; the loop over the same four names further
        // down gives each one its state, so the two lists must stay equal.
        foreach (var trigger in new[] { KartPartPlacer.FitEngineTrigger, KartPartPlacer.FitExhaustTrigger, KartPartPlacer.FitTyreTrigger, KartPartPlacer.FitSteeringTrigger })
        {
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        }
        controller.AddParameter(ClickTrigger, AnimatorParameterType.Trigger);

        var idle = new AnimationClip("Kart Idle", 1.2f);
        idle.SetCurve(Chassis, TransformProperty.PositionY, Wave(1.2f, ChassisY, 0.012f));
        // Lists the channels the kart's upper layers move. Chassis height is missing because the
        // idle wave above already keys it. A new upper-layer clip that moves another channel needs
        // that channel added here, or it has no rest value to blend from.
        Rest(idle, (Chassis, TransformProperty.RotationX, 0f), (Chassis, TransformProperty.RotationZ, 0f), (Chassis, TransformProperty.RotationY, 0f),
            (HubLeft, TransformProperty.RotationY, 0f), (HubRight, TransformProperty.RotationY, 0f), (Wheel, TransformProperty.RotationZ, 0f),
            (Root, TransformProperty.PositionY, 0f), (Root, TransformProperty.RotationX, 0f), (Root, TransformProperty.RotationY, 0f), (Root, TransformProperty.RotationZ, 0f));
        // One clip serves all four fitting states: the chassis sinks to 0.09 in 0.15 s, as if
        // pressed down, and is back at rest height by 0.5 s.
        var fit = new AnimationClip("Kart Fit", 0.5f, loop: false);
        fit.SetCurve(Chassis, TransformProperty.PositionY, Keys((0f, ChassisY), (0.15f, ChassisY - 0.05f), (0.5f, ChassisY)));
        var baseLayer = controller.AddLayer("Base Layer");
        var idleState = baseLayer.AddState("Idle", idle);
        foreach (var trigger in new[] { KartPartPlacer.FitEngineTrigger, KartPartPlacer.FitExhaustTrigger, KartPartPlacer.FitTyreTrigger, KartPartPlacer.FitSteeringTrigger })
        {
            var state = baseLayer.AddState("Fit_" + trigger, fit);
            baseLayer.AddAnyStateTransition(state).When(trigger, ConditionMode.If);
            // Exit time is a fraction of the clip, so 1 means after one full play, here 0.5 s.
            state.AddTransition(idleState).AfterExitTime(1f);
        }

        // The values are those for a right turn; Steering negates them for the left. The steering
        // wheel's turn has the opposite sign to the hubs' because it rotates about a different
        // axis.
        Steering(controller, "Kart", (HubLeft, TransformProperty.RotationY, WheelLock), (HubRight, TransformProperty.RotationY, WheelLock),
            (Wheel, TransformProperty.RotationZ, -SteeringWheelTurn));

        // Each key is both the trigger and the name of its state. The clips start and end at rest
        // (a spin of 360 degrees equals 0), so switching the layer's weight on and off causes no
        // jump in the pose.
        Reactions(controller, new Dictionary<string, AnimationClip>
        {
            [OvertakeTrigger] = Clip("Kart Overtake", 0.6f, (Chassis, TransformProperty.RotationX, [(0f, 0f), (0.2f, -6f), (0.6f, 0f)])),
            [RaceOverTrigger] = Clip("Kart Cheer", 1f, (Chassis, TransformProperty.PositionY, [(0f, ChassisY), (0.25f, ChassisY + 0.12f), (0.5f, ChassisY), (0.75f, ChassisY + 0.08f), (1f, ChassisY)])),
            [RaceOverLostTrigger] = Clip("Kart Slump", 1.2f, (Chassis, TransformProperty.PositionY, [(0f, ChassisY), (0.5f, ChassisY - 0.06f), (1.2f, ChassisY)])),
            [HitTrigger] = Clip("Kart Hit", 0.4f, (Chassis, TransformProperty.RotationZ, [(0f, 0f), (0.1f, 8f), (0.25f, -4f), (0.4f, 0f)])),
            [SpinTrigger] = Clip("Kart Spin", 0.8f, (Root, TransformProperty.RotationY, [(0f, 0f), (0.8f, 360f)])),
            // A hop while the steering wheel twirls once round.
            [ClickTrigger] = Clip("Kart Click", 0.7f, (Root, TransformProperty.PositionY, [(0f, 0f), (0.2f, 0.25f), (0.4f, 0f), (0.5f, 0.06f), (0.6f, 0f)]),
                (Wheel, TransformProperty.RotationZ, [(0f, 0f), (0.6f, 360f), (0.7f, 360f)])),
        });
        // The drone flies in to film the finish.
        controller.Layers[ReactionLayer].FindState(Animator.StringToHash(RaceOverTrigger))!
            .AddBehaviour<SynchroniseWithDrone>(s => { s.droneTrigger = DroneAppearTrigger; s.createDrone = true; });

        // Takes index 3, ExtraLayer, which the driver uses for holding a weapon.
        var air = controller.AddLayer("Air", 0f);
        var ground = air.AddState(EmptyState).AddBehaviour<LayerWeight>(w => w.Weight = 0f);
        // The clip does not loop, so after 0.3 s the nose stays raised by 8 degrees for as long as
        // "jumping" remains true.
        var nose = air.AddState("Jumping", Clip("Kart Air", 0.3f, (Chassis, TransformProperty.RotationX, [(0f, 0f), (0.3f, -8f)]), loop: false))
            .AddBehaviour<LayerWeight>(w => w.Weight = 1f);
        ground.AddTransition(nose).When("jumping", ConditionMode.If).WithDuration(0.1f);
        nose.AddTransition(ground).When("jumping", ConditionMode.IfNot);

        // The first clip is the tumble: two full turns about x with a hop of 0.6 halfway. The
        // second is the landing, which drops from 0.4 to the ground in 0.2 s, rebounds to 0.15 and
        // is still from 0.5 s on.
        FallOff(controller,
            Clip("Kart Tumble", 1f, (Root, TransformProperty.RotationX, [(0f, 0f), (1f, 720f)]), (Root, TransformProperty.RotationZ, [(0f, 0f), (1f, 180f)]),
                (Root, TransformProperty.PositionY, [(0f, 0f), (0.5f, 0.6f), (1f, 0f)])),
            Clip("Kart Bounce", 0.6f, (Root, TransformProperty.PositionY, [(0f, 0.4f), (0.2f, 0f), (0.35f, 0.15f), (0.5f, 0f), (0.6f, 0f)])));
        return controller;
    }

    /// <summary>The driver's race controller: leaning into the steer with the hands on the wheel.</summary>
    public static AnimatorController DriverRacing()
    {
        var controller = new AnimatorController("Driver Racing");
        AddRaceParameters(controller);
        var drive = new AnimationClip("Driver Drive", 2f);
        drive.SetCurve(Spine, TransformProperty.RotationX, Wave(2f, 0f, 1.5f));
        // Rest values for the driver's channels. The spine's x rotation is absent because the 1.5
        // degree sway above already keys it.
        Rest(drive, (Spine, TransformProperty.RotationZ, 0f), (Spine, TransformProperty.RotationY, 0f), (Head, TransformProperty.RotationY, 0f),
            (Head, TransformProperty.RotationZ, 0f), (Head, TransformProperty.RotationX, 0f), (Pelvis, TransformProperty.RotationX, 0f), (Pelvis, TransformProperty.RotationZ, 0f));
        controller.AddLayer("Base Layer").AddState("Drive", drive);

        // The lean is small so that the hands stay on the rim as the wheel turns.
        Steering(controller, "Driver", (Spine, TransformProperty.RotationZ, -7f), (Head, TransformProperty.RotationZ, -10f), (Head, TransformProperty.RotationY, 12f));

        // Answers the same five race triggers as the kart, so that kart and driver react together.
        // A click entry would need its trigger declared here first.
        Reactions(controller, new Dictionary<string, AnimationClip>
        {
            [OvertakeTrigger] = Clip("Driver Fist Pump", 0.8f, (Spine, TransformProperty.RotationX, [(0f, 0f), (0.2f, -10f), (0.4f, 0f), (0.6f, -10f), (0.8f, 0f)]),
                (Head, TransformProperty.RotationX, [(0f, 0f), (0.3f, -15f), (0.8f, 0f)])),
            [RaceOverTrigger] = Clip("Driver Cheer", 1.2f, (Spine, TransformProperty.RotationX, [(0f, 0f), (0.3f, -18f), (0.9f, -18f), (1.2f, 0f)]),
                (Spine, TransformProperty.RotationY, [(0f, 0f), (0.3f, 15f), (0.6f, -15f), (0.9f, 15f), (1.2f, 0f)])),
            [RaceOverLostTrigger] = Clip("Driver Slump", 1.5f, (Spine, TransformProperty.RotationX, [(0f, 0f), (0.5f, 20f), (1.2f, 20f), (1.5f, 0f)]),
                (Head, TransformProperty.RotationX, [(0f, 0f), (0.5f, 25f), (1.2f, 25f), (1.5f, 0f)])),
            [HitTrigger] = Clip("Driver Hit", 0.4f, (Head, TransformProperty.RotationZ, [(0f, 0f), (0.1f, -15f), (0.4f, 0f)])),
            [SpinTrigger] = Clip("Driver Dizzy", 0.8f, (Head, TransformProperty.RotationY, [(0f, 0f), (0.2f, 30f), (0.5f, -30f), (0.8f, 0f)])),
        });

        // Fills the slot that is "Air" on the kart, which keeps Fall Off at index 4 in both
        // controllers.
        var hold = controller.AddLayer("Hold Weapon", 0f);
        var none = hold.AddState(EmptyState).AddBehaviour<LayerWeight>(w => w.Weight = 0f);
        // Played once and then held: the spine turns 10 degrees and keeps the twist until the bool
        // is cleared.
        var right = hold.AddState("HoldRight", Clip("Driver Hold Right", 0.3f, (Spine, TransformProperty.RotationY, [(0f, 0f), (0.3f, -10f)]), loop: false))
            .AddBehaviour<LayerWeight>(w => w.Weight = 1f);
        var left = hold.AddState("HoldLeft", Clip("Driver Hold Left", 0.3f, (Spine, TransformProperty.RotationY, [(0f, 0f), (0.3f, 10f)]), loop: false))
            .AddBehaviour<LayerWeight>(w => w.Weight = 1f);
        // The two sides have no direct transition between them. Changing hands goes through the
        // empty state, which sets the weight to 0 before the other side sets it back to 1.
        none.AddTransition(right).When("holdWeaponRight", ConditionMode.If);
        none.AddTransition(left).When("holdWeaponLeft", ConditionMode.If);
        right.AddTransition(none).When("holdWeaponRight", ConditionMode.IfNot);
        left.AddTransition(none).When("holdWeaponLeft", ConditionMode.IfNot);

        FallOff(controller,
            Clip("Driver Flail", 1f, (Spine, TransformProperty.RotationX, [(0f, 0f), (0.25f, -25f), (0.5f, 15f), (0.75f, -25f), (1f, 0f)]),
                (Head, TransformProperty.RotationZ, [(0f, 0f), (0.3f, 20f), (0.7f, -20f), (1f, 0f)])),
            Clip("Driver Land", 0.6f, (Spine, TransformProperty.RotationX, [(0f, 12f), (0.3f, -4f), (0.6f, 0f)])));
        // One IK pass a frame: the look-at fades by frame time.
        controller.Layers[0].IKPass = true;
        return controller;
    }

    /// <summary>The driver's garage and podium controller: idle standing, confirm nod, podium cheer and editing pose.</summary>
    public static AnimatorController DriverPersonality()
    {
        // This controller has a single layer and none of the race parameters, so the layer
        // constants and race triggers do not apply to it.
        var controller = new AnimatorController("Driver Personality");
        controller.AddParameter(DriverView.ConfirmTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(DriverView.PodiumTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(DriverView.EditingBool, AnimatorParameterType.Bool);
        var layer = controller.AddLayer("Base Layer");
        // Only the spine's y rotation moves, out to 6 degrees and back. The two flat channels are
        // keyed because the confirm and podium clips move them, so that idle brings them back to
        // zero.
        var idle = layer.AddState("standingIdle", Clip("Driver Standing Idle", 3f, (Spine, TransformProperty.RotationY, [(0f, 0f), (1.5f, 6f), (3f, 0f)]),
            (Head, TransformProperty.RotationX, [(0f, 0f), (3f, 0f)]), (Spine, TransformProperty.RotationX, [(0f, 0f), (3f, 0f)])));
        var confirm = layer.AddState(DriverView.ConfirmTrigger, Clip("Driver Confirm", 0.6f, (Head, TransformProperty.RotationX, [(0f, 0f), (0.2f, 20f), (0.4f, -5f), (0.6f, 0f)]), loop: false));
        // This overload of Clip makes a looping clip, and the state has no exit-time transition:
        // the cheer goes on until another trigger, such as confirm, takes over.
        var podium = layer.AddState(DriverView.PodiumTrigger, Clip("Driver Podium", 1.5f,
            (Spine, TransformProperty.RotationX, [(0f, 0f), (0.3f, -20f), (0.75f, -10f), (1.5f, -20f)]),
            (Head, TransformProperty.RotationX, [(0f, 0f), (0.3f, -20f), (1.5f, -20f)]),
            (Spine, TransformProperty.RotationY, [(0f, 0f), (0.375f, 20f), (0.75f, 0f), (1.125f, -20f), (1.5f, 0f)])));
        // Does not loop, so the driver stays turned by 25 degrees while the editing bool is true.
        var editing = layer.AddState(DriverView.EditingBool, Clip("Driver Editing", 0.4f, (Spine, TransformProperty.RotationY, [(0f, 0f), (0.4f, 25f)]), loop: false));
        layer.DefaultState = idle;
        layer.AddAnyStateTransition(confirm).When(DriverView.ConfirmTrigger, ConditionMode.If);
        layer.AddAnyStateTransition(podium).When(DriverView.PodiumTrigger, ConditionMode.If);
        confirm.AddTransition(idle).AfterExitTime(1f).WithDuration(0.1f);
        // Editing is entered from idle alone. If the bool is set during a confirm, it takes effect
        // once the nod has returned to idle.
        idle.AddTransition(editing).When(DriverView.EditingBool, ConditionMode.If).WithDuration(0.2f);
        editing.AddTransition(idle).When(DriverView.EditingBool, ConditionMode.IfNot).WithDuration(0.2f);
        return controller;
    }

    /// <summary>The drone's controller: hovering, and a swoop in on "appear".</summary>
    public static AnimatorController Drone()
    {
        var controller = new AnimatorController("Drone");
        controller.AddParameter(DroneAppearTrigger, AnimatorParameterType.Trigger);
        var layer = controller.AddLayer("Base Layer");
        // An empty path addresses the animator's own object, so the drone bobs between 1.6 and
        // 1.75 without needing any bones.
        var hover = layer.AddState("Hover", Clip("Drone Hover", 1f, ("", TransformProperty.PositionY, [(0f, 1.6f), (0.5f, 1.75f), (1f, 1.6f)])));
        // Ends at 1.6, the height at which the hover begins, so the swoop runs into it without a
        // step.
        var appear = layer.AddState("Appear", Clip("Drone Appear", 0.8f, ("", TransformProperty.PositionY, [(0f, 3f), (0.8f, 1.6f)]), loop: false));
        layer.AddAnyStateTransition(appear).When(DroneAppearTrigger, ConditionMode.If);
        appear.AddTransition(hover).AfterExitTime(1f);
        return controller;
    }

    /// <summary>
    /// Both race controllers receive the full set, including parameters their own transitions do
    /// not read: the kart also gets "holdWeaponLeft", which drives only the driver. Code that sets
    /// them can therefore treat the two alike.
    /// </summary>
    private static void AddRaceParameters(AnimatorController controller)
    {
        controller.AddParameter("normalizedSpeed", AnimatorParameterType.Float);
        controller.AddParameter("steer", AnimatorParameterType.Float);
        foreach (var name in new[] { "skiddingOnSpot", "boosting", "offRoad", "drifting", "jumping", "holdWeaponLeft", "holdWeaponRight", "preRace" })
        {
            controller.AddParameter(name, AnimatorParameterType.Bool);
        }
        foreach (var trigger in Triggers)
        {
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        }
    }

    /// <summary>Full lock either way, chosen by the sign of "steer"; the layer's weight sets how far.</summary>
    private static void Steering(AnimatorController controller, string label, params (string Path, TransformProperty Property, float Right)[] channels)
    {
        // Starts at weight 0 and, unlike the other upper layers, has no LayerWeight behaviour.
        // Until the caller sets a weight, the poses below have no visible effect.
        var layer = controller.AddLayer("Steering", 0f);
        // Makes a constant pose rather than a movement. With a right value of 22, the right clip
        // holds 22 throughout and the left one -22.
        AnimationClip Lock(string side, float sign)
        {
            var clip = new AnimationClip(label + " Steer " + side, 0.1f);
            foreach (var (path, property, right) in channels)
            {
                clip.SetCurve(path, property, AnimationCurve.Constant(0f, 0.1f, right * sign));
            }
            return clip;
        }
        var rightState = layer.AddState("SteerRight", Lock("Right", 1f));
        var leftState = layer.AddState("SteerLeft", Lock("Left", -1f));
        // Both comparisons are strict, so a steer of exactly 0 keeps the current side instead of
        // flipping between the two. That does no harm, as a weight taken from |steer| is then 0 as
        // well.
        rightState.AddTransition(leftState).When("steer", ConditionMode.Less, 0f);
        leftState.AddTransition(rightState).When("steer", ConditionMode.Greater, 0f);
    }

    private static void Reactions(AnimatorController controller, Dictionary<string, AnimationClip> clips)
    {
        var layer = controller.AddLayer("Reactions", 0f);
        var empty = layer.AddState(EmptyState).AddBehaviour<LayerWeight>(w => w.Weight = 0f);
        foreach (var (trigger, clip) in clips)
        {
            // Clips made by the params overload of Clip loop by default, while a reaction must
            // play once. This changes the caller's clip object, so a clip passed in here should
            // not be shared with a looping state.
            clip.Loop = false;
            // The state takes the trigger's name, and Kart relies on that when it finds the
            // race-over state by hash to attach the drone behaviour.
            var state = layer.AddState(trigger, clip).AddBehaviour<LayerWeight>(w => w.Weight = 1f);
            // Starting from any state lets a new trigger cut into a reaction that is still
            // playing, instead of waiting for the empty state.
            layer.AddAnyStateTransition(state).When(trigger, ConditionMode.If);
            state.AddTransition(empty).AfterExitTime(1f);
        }
    }

    /// <summary>
    /// Expects the tumble first and the landing second, and switches looping off on both clips.
    /// Neither state raises the layer's weight on entry, so whoever starts one must set the weight
    /// too.
    /// </summary>
    private static void FallOff(AnimatorController controller, AnimationClip tumble, AnimationClip land)
    {
        tumble.Loop = false;
        land.Loop = false;
        var layer = controller.AddLayer("Fall Off", 0f);
        var empty = layer.AddState(EmptyState).AddBehaviour<LayerWeight>(w => w.Weight = 0f);
        // Has no way out of its own: the tumble holds its last pose until another state is
        // started, normally the landing.
        layer.AddState(FallOffReturnState, tumble);
        var landState = layer.AddState(FallOffLandState, land);
        // After one play of the landing, the empty state puts the weight back to 0 and the lower
        // layers show again.
        landState.AddTransition(empty).AfterExitTime(1f);
    }

    /// <summary>
    /// Keys each channel flat over the clip's whole length, so the clip must have been created with
    /// its final length.
    /// </summary>
    private static void Rest(AnimationClip clip, params (string Path, TransformProperty Property, float Value)[] channels)
    {
        foreach (var (path, property, value) in channels)
        {
            clip.SetCurve(path, property, AnimationCurve.Constant(0f, clip.Length, value));
        }
    }

    /// <summary>
    /// For any number of curves, and always looping. A caller that needs a clip to play once either
    /// uses the overload with the loop argument, which takes exactly one curve, or clears Loop
    /// afterwards, as Reactions and FallOff do.
    /// </summary>
    private static AnimationClip Clip(string name, float length, params (string Path, TransformProperty Property, (float Time, float Value)[] Keys)[] curves) =>
        Build(name, length, true, curves);

    private static AnimationClip Clip(string name, float length, (string Path, TransformProperty Property, (float Time, float Value)[] Keys) curve, bool loop) =>
        Build(name, length, loop, [curve]);

    private static AnimationClip Build(string name, float length, bool loop, (string Path, TransformProperty Property, (float Time, float Value)[] Keys)[] curves)
    {
        var clip = new AnimationClip(name, length, loop);
        foreach (var (path, property, keys) in curves)
        {
            clip.SetCurve(path, property, Keys(keys));
        }
        return clip;
    }

    /// <summary>
    /// Times are in seconds from the start of the clip, not fractions of it, so changing a clip's
    /// length means changing its keys as well.
    /// </summary>
    private static AnimationCurve Keys(params (float Time, float Value)[] keys)
    {
        var curve = new AnimationCurve();
        foreach (var (time, value) in keys)
        {
            curve.AddKey(time, value);
        }
        return curve;
    }

    /// <summary>One smooth rise and fall around <paramref name="centre"/> over <paramref name="period"/> seconds.</summary>
    private static AnimationCurve Wave(float period, float centre, float amplitude) =>
        Keys((0f, centre), (period * 0.25f, centre + amplitude), (period * 0.5f, centre), (period * 0.75f, centre - amplitude), (period, centre));

    /// <summary>Sets its layer's weight when its state starts: upper layers weigh only while they play something.</summary>
    public sealed class LayerWeight : StateMachineBehaviour
    {
        /// <summary>
        /// Set by the callback given to AddBehaviour when the state is built: 0 on the empty
        /// states, 1 on those that play a clip.
        /// </summary>
        public float Weight;

        /// <summary>
        /// Uses the layer index the animator passes in, so the same behaviour works on whichever
        /// layer holds the state. The weight switches at once on entry; it does not fade by itself.
        /// </summary>
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            animator.SetLayerWeight(layerIndex, Weight);
    }
}
