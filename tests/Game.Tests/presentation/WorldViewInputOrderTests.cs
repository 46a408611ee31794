/*
 * Pins the order of work inside one engine frame: input is read and handed to the kart's
 * controller before the world ticks. A mid-race world is joined by hand to a scripted key source
 * and a bare view, and the handler is used only after InitHud.
 */
using com.brinemoor.kestrel.model;
using Kestrel;
using Turbolt.Engine.Core;
using Turbolt.Engine.Input;
using Turbolt.Engine.UI;
using Turbolt.Game.Tests.logging;
using Turbolt.Game.Tests.race.control;

namespace Turbolt.Game.Tests.presentation;

/// <summary>The race view steps the controls before it ticks the world, so a frame's input acts in that frame's tick.</summary>
public sealed class WorldViewInputOrderTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void AKeyPressedInAFrameSteersTheKartInThatFramesTick()
    {
        using var race = new ControlRace(CompetitorType.localPlayer);
        race.World.PreRaceIntroDone = true;
        race.World.RaceCountdownDone = true;
        race.Enter(KartWorldState.MidRace);
        var engine = EngineLoop.Current!;
        var source = new ScriptedInputSource();
        var input = new InputSystem(source);
        engine.RegisterInputPhase(input);
        UISystem.For(engine).Input = input;
        var view = new SceneObject("World View").AddComponent<WorldView>();
        view.World = race.World;
        view.Karts = [];
        view.raceCam = new SceneObject("Race Camera").AddComponent<RecordingRaceCamera>();
        view.InitHud();
        view.inputHandler!.SetPlayerController(race.Controller<LocalPlayerKartController>(0));
        var kart = race.Kart(0);
        // This frame with no key held sets the zero baseline, so a later non-zero direction must
        // come from the key.
        GameHost.Current!.Step(Frame);
        Assert.Equal(0f, kart.GetSteerInputDirection());

        source.HoldKey(KeyCode.D);
        // One step only: were the world ticked before the controls, the direction would still be 0
        // here.
        GameHost.Current.Step(Frame);

        Assert.NotEqual(0f, kart.GetSteerInputDirection());
    }
}
