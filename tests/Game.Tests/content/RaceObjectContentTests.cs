using System.Numerics;
using com.brinemoor.kestrel.config;
using Kestrel;
using Turbolt.Engine.Core;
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
            var weapon = new WeaponEntity { weaponTemplate = payload, currentPosition = new Vector3(3f, 1f, 2f) };

            var view = WeaponView.Create(weapon);

            Assert.NotNull(view);
            Assert.Same(weapon, view.GetWeapon());
            Assert.Equal(weapon.currentPosition, view.Transform.Position);
            foreach (var part in new[] { view.objectContainer, view.destroyingContainer, view.fizzlingOutContainer })
            {
                Assert.NotNull(part);
                Assert.Same(view.Transform, part.Transform.Parent);
            }
            Assert.True(view.objectContainer!.ActiveSelf);
            Assert.False(view.destroyingContainer!.ActiveSelf || view.fizzlingOutContainer!.ActiveSelf);
            Assert.True(view.destroyTime > 0f, payload.idLabel + " shows no end effect");
            Assert.All(view.showAfterSeconds.Concat(view.hideAfterSeconds), o => Assert.True(Under(o!.Transform, view.Transform), o.Name + " is not in the instance"));
            view.PrepareToDestroy(false);
        }
    }

    [Fact]
    public void EveryObstacleModelNamedByTheContentBuildsAView()
    {
        using var scope = new ConfigTestScope();
        var drawn = Config.Shared.Obstacle.Select(o => o!).Where(o => o.template_id.Length > 0).ToArray();
        Assert.Equal(7, drawn.Length);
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
                Assert.Equal(stateNames.Order(StringComparer.Ordinal), view.states!.states.Select(s => s.name).Order(StringComparer.Ordinal));
            }
        }
    }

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
        var wall = view.viewObject!.Transform.Find("Wall")!.SceneObject;
        var lowered = view.viewObject.Transform.Find("Lowered")!.SceneObject;
        scope.Host.Step(1f / 60f);
        Assert.Equal((true, false), (wall.ActiveSelf, lowered.ActiveSelf));

        view.states![ObstacleTemplateBuilder.WallDownState] = true;
        scope.Host.Step(1f / 60f);
        Assert.Equal((false, true), (wall.ActiveSelf, lowered.ActiveSelf));

        view.states[ObstacleTemplateBuilder.WallDownState] = false;
        view.states[ObstacleTemplateBuilder.WallUpState] = true;
        scope.Host.Step(1f / 60f);
        Assert.Equal((true, false), (wall.ActiveSelf, lowered.ActiveSelf));
    }
}
