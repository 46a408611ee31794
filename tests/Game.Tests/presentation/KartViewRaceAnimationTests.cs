/*
 * Checks when a kart view fires the animator triggers for an overtake and for the end of a race,
 * and which held weapon it shows. Each test builds its own Rig, sets the view's remembered place
 * and the two time gates, then calls the view's methods directly. No frame loop runs here, so
 * tests move time by rewriting the race time or the stored moment of the last change. Results are
 * read from the animator's triggers and from the view's fields.
 */
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Animation;
using Turbolt.Engine.Core;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.presentation;

public sealed class KartViewRaceAnimationTests
{
    /// <summary>The player's kart in MidRace on a view with the built-in kart animator and a weapon holder.</summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// The held weapon test repeats this path as its heldTemplate_id, so the two strings must
        /// stay equal.
        /// </summary>
        private readonly EffectFixture _fx = new(new GameConfig { Settings = new Settings() }, "weapons/held");

        public Rig()
        {
            Kart = _fx.Karts(2)[0];
            Kart.World.EnterState(KartWorldState.MidRace);
            var (view, nodes) = _fx.Rig("view");
            View = view;
            View.Kart = Kart;
            Animator = new SceneObject("kart model").AddComponent<Animator>();
            Animator.Controller = KartAnimatorControllers.Kart();
            View.KartAnim = view.SceneObject.AddComponent<KartAnimation>();
            View.KartAnim.Init(Kart, Animator, null);
            View.WeaponHolder = view.SceneObject.AddComponent<KartWeaponHolder>();
            View.WeaponHolder.Init(Kart, nodes);
        }

        public KartEntity Kart { get; }

        public KartView View { get; }

        public Animator Animator { get; }

        public EffectFixture Fx => _fx;

        /// <summary>Race time and engine time since the last accepted change, in seconds.</summary>
        public void Gates(float raceTime, float sinceLastChange)
        {
            Kart.World.HandleReturnFromPause(raceTime);
            // The view keeps a moment, not a duration, so the wanted age is subtracted from the
            // current engine time.
            View.lastRacePositionChange = Time.TimeSinceStart - sinceLastChange;
        }

        /// <summary>
        /// Puts the kart in the given place, runs one decision of the view and tells whether that
        /// decision set the overtake trigger.
        /// </summary>
        public bool Seen(int position)
        {
            Kart.SetRacePosition(position);
            // A trigger set by an earlier call would still read as true, so it is cleared before
            // the view decides.
            Animator.ResetTrigger("overtake");
            View.DetermineRacePositionAnimation();
            return Animator.GetBool("overtake");
        }

        public void Dispose() => _fx.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstPositionSeenNeverTriggers(bool gatesOpen)
    {
        using var rig = new Rig();
        rig.Gates(gatesOpen ? 5f : 0f, gatesOpen ? 5f : 0f);

        Assert.False(rig.Seen(1));
        // The first place is recorded even with both gates shut, unlike later changes, which wait
        // for them.
        Assert.Equal(1, rig.View.positionInRace);
    }

    /// <summary>
    /// Each failing row shuts one gate alone: 2.9 seconds is too short and 3.5 is long enough, for
    /// the race time and for the age of the last change.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 3.5f, true)]
    [InlineData(3.5f, 2.9f, false)]
    [InlineData(2.9f, 3.5f, false)]
    public void OvertakePlaysForABetterPlaceOnlyOnceBothGatesAreOpen(float raceTime, float sinceLastChange, bool plays)
    {
        using var rig = new Rig();
        rig.View.positionInRace = 3;
        rig.Gates(raceTime, sinceLastChange);

        Assert.Equal(plays, rig.Seen(2));
        // A gated change leaves the remembered place at 3, so it can still be judged later.
        Assert.Equal(plays ? 2 : 3, rig.View.positionInRace);
    }

    [Fact]
    public void AChangeSeenWhileGatedIsComparedWithTheLastActedOnWhenTheGatesOpen()
    {
        using var rig = new Rig();
        rig.View.positionInRace = 3;
        rig.Gates(5f, 1f);
        Assert.False(rig.Seen(1));

        // Moving the stored moment back by 3 seconds raises the age from 1 to 4 and opens the
        // gate.
        rig.View.lastRacePositionChange -= 3f;
        // Place 4 is compared with 3, the last one acted on, and not with the gated 1. It is a
        // loss, so nothing plays, but 4 is remembered.
        Assert.False(rig.Seen(4));
        Assert.Equal(4, rig.View.positionInRace);

        // Taking place 4 restarted the wait, so the gain from 4 to 2 is held back until the moment
        // is moved again.
        Assert.False(rig.Seen(2));
        rig.View.lastRacePositionChange -= 3f;
        Assert.True(rig.Seen(2));
    }

    [Fact]
    public void AHeldWeaponSuppressesTheOvertakeButThePlaceIsStillTaken()
    {
        using var rig = new Rig();
        rig.View.positionInRace = 3;
        rig.Gates(5f, 5f);
        Assert.True(rig.Kart.Weapons.GiveWeapon(new WeaponTemplate { id = 7 }));

        Assert.False(rig.Seen(2));
        Assert.Equal(2, rig.View.positionInRace);
    }

    [Fact]
    public void AReusedViewForgetsThePreviousRacesPositionAndCelebration()
    {
        using var rig = new Rig();
        rig.View.positionInRace = 6;
        rig.View.lastRacePositionChange = Time.TimeSinceStart;
        rig.View.hasCelebrated = true;

        rig.View.OnPoolAwake();

        Assert.Equal(-1, rig.View.positionInRace);
        Assert.Equal(0f, rig.View.lastRacePositionChange);
        Assert.False(rig.View.hasCelebrated);
        // With both gates open, only the forgotten place (-1) can keep the overtake from playing.
        rig.Gates(5f, 5f);
        Assert.False(rig.Seen(2));
        Assert.Equal(2, rig.View.positionInRace);
    }

    /// <summary>
    /// Places 3 and 4 sit on either side of the boundary between the two triggers.
    /// </summary>
    [Theory]
    [InlineData(1, "raceOver")]
    [InlineData(3, "raceOver")]
    [InlineData(4, "raceOverLost")]
    [InlineData(6, "raceOverLost")]
    public void TheEndOfRaceAnimationPlaysOnceByFinishingPlace(int place, string trigger)
    {
        using var rig = new Rig();
        rig.Kart.SetRacePosition(place);
        // A held weapon blocks the overtake but must not block the end of race animation.
        Assert.True(rig.Kart.Weapons.GiveWeapon(new WeaponTemplate { id = 7 }));

        rig.View.DoCelebrate();
        Assert.True(rig.Animator.GetBool(trigger));
        Assert.False(rig.Animator.GetBool(trigger == "raceOver" ? "raceOverLost" : "raceOver"));

        // Clearing the trigger by hand lets the second call show that it does not set it again.
        rig.Animator.ResetTrigger(trigger);
        rig.View.DoCelebrate();
        Assert.False(rig.Animator.GetBool(trigger));
        Assert.True(rig.View.hasCelebrated);
    }

    [Fact]
    public void TheHeldWeaponFollowsTheUsableWeaponThenTheFiringUntilItEnds()
    {
        using var rig = new Rig();
        var weapon = new WeaponTemplate { id = 7, heldTemplate_id = "weapons/held" };
        var holder = rig.View.WeaponHolder!;

        rig.View.UpdateWeapons();
        Assert.Null(holder.heldWeapon);

        Assert.True(rig.Kart.Weapons.GiveWeapon(weapon));
        rig.View.UpdateWeapons();
        var held = holder.heldWeapon;
        Assert.NotNull(held);
        Assert.Same(weapon, rig.View.lastWeapon);

        rig.Kart.Weapons.TriggerFireWeapon();
        rig.View.UpdateWeapons();
        // Firing keeps the same held object; a new instance here would mean the view rebuilt it.
        Assert.Same(held, holder.heldWeapon);

        // This tick ends the firing, after which no weapon is offered to the view and the next
        // update drops the held object.
        rig.Kart.Weapons.Tick(0.1f);
        Assert.Null(rig.Kart.Weapons.GetHeldWeaponForView(false));
        rig.View.UpdateWeapons();
        Assert.Null(holder.heldWeapon);
        Assert.Null(rig.View.lastWeapon);
    }
}
