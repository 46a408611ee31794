/*
 * Loads the models that payload and obstacle rows name and checks that they work as the views the
 * race shows. Each test opens a ConfigTestScope, builds a view from a row's template and, for
 * changing looks, sets the entity's state and steps the host one frame before reading which
 * objects are active. The order matters, because the looks are expected to follow the state only
 * once that frame has run. Payload views come from WeaponView.Create, while obstacle templates are
 * mostly instantiated through AssetLoader.
 */
using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Rendering;
using Turbolt.Game.Tests.config;
using Turbolt.Game.Tests.logging;

namespace Turbolt.Game.Tests.content;

/// <summary>The payload and obstacle models the baked content names, as the weapon and track entity views load them.</summary>
public sealed class RaceObjectContentTests
{
    [Fact]
    public void EveryPayloadFliesAsAPooledViewWithItsHitAndFizzleEffects()
    {
        using var scope = new ConfigTestScope();
        var payloads = Config.Shared.WeaponPayloads.Select(p => p!).ToArray();
        Assert.NotEmpty(payloads);
        foreach (var payload in payloads)
        {
            Assert.NotNull(payload.template);
            // The position is off the origin on all three axes, so a view left at its default
            // place or with swapped axes fails below.
            var weapon = new WeaponEntity { weaponTemplate = payload, currentPosition = new Vector3(3f, 1f, 2f) };

            var view = WeaponView.Create(weapon);

            Assert.NotNull(view);
            Assert.Same(weapon, view.GetWeapon());
            Assert.Equal(weapon.currentPosition, view.Transform.Position);
            foreach (var part in new[] { view.objectContainer, view.destroyingContainer, view.fizzlingOutContainer })
            {
                Assert.NotNull(part);
                // The three containers must be direct children of the view, so they move with it.
                Assert.Same(view.Transform, part.Transform.Parent);
            }
            Assert.True(view.objectContainer!.ActiveSelf);
            // A new view shows only the flying object; the hit and fizzle effects must wait for
            // the end.
            Assert.False(view.destroyingContainer!.ActiveSelf || view.fizzlingOutContainer!.ActiveSelf);
            Assert.True(view.destroyTime > 0f, payload.idLabel + " shows no end effect");
            // A reference that still points into the template instead of the copy would switch the
            // wrong object, so each one must lie below this view.
            Assert.All(view.showAfterSeconds.Concat(view.hideAfterSeconds), o => Assert.True(Under(o!.Transform, view.Transform), o.Name + " is not in the instance"));
            // Takes the largest extent per axis over the renderers: sizes (1, 2, 1) and (2, 1, 1)
            // give (2, 2, 1). It does not measure their combined spread, and Aggregate throws if
            // there is no renderer at all.
            var size = view.objectContainer.GetComponentsInChildren<MeshRenderer>().Select(r => r.Bounds.Size).Aggregate(Vector3.Max);
            Assert.True(size.X <= KartSize && size.Y <= KartSize && size.Z <= KartSize, $"{payload.idLabel} flies {size} big");
            view.PrepareToDestroy(false);
        }
        // Exactly two payloads reuse a model that another already has, so ten payloads would need
        // eight different ones. Adding a payload with a shared model means changing this number.
        Assert.Equal(payloads.Length - 2, payloads.Select(p => p.template_id).Distinct().Count());
    }

    // A kart is about 2.4 m long; nothing it fires may hide it.
    private const float KartSize = 2.4f;

    [Theory]
    [InlineData("shock-coil")]
    [InlineData("spike-trap")]
    [InlineData("fire-vent")]
    public void ACyclingHazardShowsItsRestingLookWhileInactive(string id)
    {
        using var scope = new ConfigTestScope();
        var obstacle = Config.Shared.GetObstacleById(id)!;
        var view = AssetLoader.Instantiate(AssetLoader.GetInstance().Load(obstacle.template) as SceneObject)!.GetComponent<TrackEntityView>()!;
        var look = view.GetComponent<EntityActiveLook>()!;
        var entity = new TrackEntity { activeTime = 1f, inactiveTime = 1f };
        view.entity = entity;

        // One second on and one second off make a cycle of two. Time 1.5 falls in the inactive
        // second, and 2.5 wraps to 0.5, in the active one.
        entity.CalculateActiveState(1.5f);
        scope.Host.Step(1f / 60f);
        Assert.Equal((false, true), (look.onLook!.ActiveSelf, look.offLook!.ActiveSelf));

        entity.CalculateActiveState(2.5f);
        scope.Host.Step(1f / 60f);
        Assert.Equal((true, false), (look.onLook.ActiveSelf, look.offLook.ActiveSelf));
    }

    [Theory]
    [InlineData("coin")]
    [InlineData("weapon-box")]
    public void ACoinOrPickupBoxShowsWhileItsEntityCanBeTakenAndGoesWithItsEffectWhenTaken(string id)
    {
        using var scope = new ConfigTestScope();
        var obstacle = Config.Shared.GetObstacleById(id)!;
        var view = AssetLoader.Instantiate(AssetLoader.GetInstance().Load(obstacle.template) as SceneObject)!.GetComponent<TrackEntityView>()!;
        var entity = new TrackEntity();
        view.entity = entity;
        // Coins and boxes use different view components, so each case picks its own pair of
        // visible object and effect to let one test body serve both.
        var (shown, effect) = id == "coin"
            ? (view.GetComponent<TrackCoinView>()!.CoinContainer!, view.GetComponent<TrackCoinView>()!.ClaimVfx!)
            : (view.GetComponent<MojoPickupView>()!.Box!, view.GetComponent<MojoPickupView>()!.HideVfx!);

        entity.CalculateActiveState(0f);
        scope.Host.Step(1f / 60f);
        Assert.Equal((true, false), (shown.ActiveSelf, effect.ActiveSelf));

        // Respawning at 2 while the clock reads 0 makes the entity taken, so the object hides and
        // its effect shows.
        entity.SetRespawnTime(2f);
        entity.CalculateActiveState(0f);
        scope.Host.Step(1f / 60f);
        Assert.Equal((false, true), (shown.ActiveSelf, effect.ActiveSelf));

        // A respawn time equal to the clock counts as already back, so the object returns and the
        // effect is switched off again.
        entity.SetRespawnTime(0f);
        entity.CalculateActiveState(0f);
        scope.Host.Step(1f / 60f);
        Assert.Equal((true, false), (shown.ActiveSelf, effect.ActiveSelf));
    }

    [Fact]
    public void TheWindFanHumsWithTheAmbienceTheSoundSettingsGiveItsColliderType()
    {
        using var scope = new ConfigTestScope();
        var fan = Config.Shared.GetObstacleById("wind-fan")!;
        var instance = AssetLoader.Instantiate(AssetLoader.GetInstance().Load(fan.template) as SceneObject)!;

        // The argument true includes inactive objects, so a second, switched-off sound would also
        // be found and fail the test.
        var sound = Assert.Single(instance.GetComponentsInChildren<TrackSoundEntity>(true));
        Assert.Equal(fan.collisionProfile!.colliderType, sound.colliderType);
        // The collider type is the link between model and sound settings: without an entry that
        // has a trigger, the fan would have nothing to play.
        Assert.Contains(Config.Shared.Settings!.Sfx!.ColliderTriggers, p => p!.Type == sound.colliderType && p.Trigger is not null);
        Assert.True(Under(sound.soundPosition!.Transform, instance.Transform));
    }

    [Fact]
    public void EveryObstacleHasAModelThatBuildsAView()
    {
        using var scope = new ConfigTestScope();
        var drawn = Config.Shared.Obstacle.Select(o => o!).ToArray();
        Assert.All(drawn, o => Assert.True(o.template_id.Length > 0, o.id + " has no model"));
        foreach (var obstacle in drawn)
        {
            var template = AssetLoader.GetInstance().Load(obstacle.template) as SceneObject;
            Assert.NotNull(template);
            var view = template.GetComponent<TrackEntityView>();
            Assert.NotNull(view);
            Assert.NotNull(view.viewObject);
            var stateNames = obstacle.altStates.Select(s => s!.stateId).ToArray();
            if (stateNames.Length > 0)
            {
                // The names must match exactly, in any order, because states are switched by name.
                // Obstacles without states skip this, and their view may lack a states component.
                Assert.Equal(stateNames.Order(StringComparer.Ordinal), view.states!.states.Select(s => s.name).Order(StringComparer.Ordinal));
            }
        }
    }

    /// <summary>
    /// Walks up the parents until it meets root or runs out. The root counts as under itself, and
    /// null gives false.
    /// </summary>
    private static bool Under(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t == root)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void TheGelWallStandsUntilItIsLowered()
    {
        using var scope = new ConfigTestScope();
        var gate = Config.Shared.GetObstacleById("gate")!;
        var view = AssetLoader.Instantiate(AssetLoader.GetInstance().Load(gate.template) as SceneObject)!.GetComponent<TrackEntityView>()!;
        // Looks the parts up by name, so renaming Wall or Lowered in the model breaks this test.
        var wall = view.viewObject!.Transform.Find("Wall")!.SceneObject;
        var lowered = view.viewObject.Transform.Find("Lowered")!.SceneObject;
        // Steps once with no state set, to show that the standing wall is the default.
        scope.Host.Step(1f / 60f);
        Assert.Equal((true, false), (wall.ActiveSelf, lowered.ActiveSelf));

        view.states![ObstacleTemplateBuilder.WallDownState] = true;
        scope.Host.Step(1f / 60f);
        Assert.Equal((false, true), (wall.ActiveSelf, lowered.ActiveSelf));

        // Down is cleared before up is set, so that only one state is on when the frame runs.
        view.states[ObstacleTemplateBuilder.WallDownState] = false;
        view.states[ObstacleTemplateBuilder.WallUpState] = true;
        scope.Host.Step(1f / 60f);
        Assert.Equal((true, false), (wall.ActiveSelf, lowered.ActiveSelf));
    }
}
