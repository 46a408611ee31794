/*
 * Checks that settings reached through static members belong to the engine current on the calling
 * thread. The tests change values under the base class's engine, then enter a second engine or run
 * on a thread that has none, and compare what the static members answer. The For(engine) accessors
 * read a particular engine's state whichever one is current. Log listeners and object ids are
 * checked for the same separation.
 */
using System.Numerics;
using Turbolt.Engine.Core;
using Turbolt.Engine.Maths;
using Turbolt.Engine.Rendering;

namespace Turbolt.Engine.Tests.Core;

/// <summary>What one engine sets through the static views stays with it; a new engine starts from the defaults.</summary>
public sealed class PerEngineStateTests : EngineTest
{
    /// <summary>
    /// The data folder sits under DataRoot, so the base class's cleanup deletes it too. The clock
    /// is shared with the first engine.
    /// </summary>
    private EngineLoop NewEngine() =>
        new(EngineOptions.ForTests(Path.Combine(DataRoot, "second-" + Guid.NewGuid().ToString("N")), Clock));

    [Fact]
    public void ASecondEngineStartsFromTheDefaultsWhileTheFirstKeepsWhatItWasGiven()
    {
        var first = Engine;
        // The values set here differ from the defaults expected below, so a leak into the second
        // engine would show.
        QualitySettings.QualityLevel = 1;
        QualitySettings.AntiAliasing = 4;
        ShaderGlobals.EnableKeyword("FOG_ON");
        ShaderGlobals.SetFloat("_TestPerEngine", 2f);
        ShaderGlobals.MaximumLOD = 200;
        LightmapSettings.LightProbes = new LightProbes([Vector3.Zero], [default]);
        Gizmos.Color = Color.Red;
        var own = Shader.Register(new Shader("Test/PerEngine", [BuiltinShaders.ImageEffectPass("#version 330\nvoid main() {}")]));

        var second = NewEngine();
        // The scope ends with the method, before the base class disposes the first engine's scope,
        // so the two unwind in reverse order.
        using var inSecond = second.Enter();

        Assert.Equal((3, 0), (QualitySettings.QualityLevel, QualitySettings.AntiAliasing));
        Assert.False(ShaderGlobals.IsKeywordEnabled("FOG_ON"));
        Assert.Equal(0f, ShaderGlobals.GetFloat("_TestPerEngine"));
        Assert.Equal(int.MaxValue, ShaderGlobals.MaximumLOD);
        Assert.Null(LightmapSettings.LightProbes);
        Assert.Equal(Color.White, Gizmos.Color);
        Assert.Null(Shader.Find("Test/PerEngine"));
        Assert.NotNull(Shader.Find(BuiltinShaders.Standard));
        Assert.NotSame(Font.Default, RenderWorld.For(first).DefaultFont);

        // The second engine is still current here, so the first one's values have to be read
        // through For.
        Assert.Equal(1, QualityState.For(first).QualityLevel);
        Assert.True(ShaderGlobalState.For(first).IsKeywordEnabled("FOG_ON"));
        Assert.Equal(200, ShaderGlobalState.For(first).MaximumLOD);
        Assert.NotNull(BakedLighting.For(first).LightProbes);
        Assert.Same(own, ShaderLibrary.For(first).Find("Test/PerEngine"));
        Assert.NotSame(SharedRandom.For(first), SharedRandom.For(second));
    }

    [Fact]
    public void WithNoEngineReadsAnswerTheDefaultsAndWritesThrow()
    {
        // Set to 0 so that the 3 read on the other thread must be the default and not this
        // engine's value.
        QualitySettings.QualityLevel = 0;

        OnThreadWithNoEngine(() =>
        {
            Assert.Equal(3, QualitySettings.QualityLevel);
            Assert.Null(LightmapSettings.LightProbes);
            Assert.False(ShaderGlobals.IsKeywordEnabled("FOG_ON"));
            Assert.NotNull(Shader.Find(BuiltinShaders.Standard));
            // With no engine current there is nowhere to keep the value, so a write throws instead
            // of being lost silently.
            Assert.Throws<InvalidOperationException>(() => QualitySettings.QualityLevel = 1);
            Assert.Throws<InvalidOperationException>(() => LightmapSettings.LightProbes = null);
            Assert.Throws<InvalidOperationException>(() => ShaderGlobals.EnableKeyword("FOG_ON"));
            Assert.Throws<InvalidOperationException>(() => ShaderGlobals.SetFloat("_TestPerEngine", 1f));
            Assert.Throws<InvalidOperationException>(() => Shader.Register(new Shader("Test/Detached", [BuiltinShaders.ImageEffectPass("")])));
        });
    }

    [Fact]
    public void EngineLogMessagesReachOnlyTheCurrentEnginesListeners()
    {
        var first = Engine;
        var second = NewEngine();
        var heard = new List<string>();
        EngineLogListeners.For(first).MessageReceived += (text, _, _) => heard.Add("first: " + text);
        using (second.Enter())
        {
            // The static event subscribes to the engine current at that moment, which is the
            // second one.
            EngineLog.MessageReceived += (text, _, _) => heard.Add("second: " + text);
            EngineLog.Log("a");
        }
        EngineLogListeners.For(first).Log("b");
        // No engine is current on that thread, so "c" reaches neither listener.
        OnThreadWithNoEngine(() => EngineLog.Log("c"));

        Assert.Equal(["second: a", "first: b"], heard);
        Assert.NotNull(second);
    }

    [Fact]
    public void ObjectIdsCountWithinTheirEngineAndObjectsMadeWithNoEngineNeverShareOne()
    {
        var a = new Material(Shader.Find(BuiltinShaders.Standard)!);
        Material b, c;
        using (NewEngine().Enter())
        {
            b = new Material(Shader.Find(BuiltinShaders.Standard)!);
            c = new Material(Shader.Find(BuiltinShaders.Standard)!);
        }
        Material? detached = null;
        OnThreadWithNoEngine(() => detached = new Material(Shader.Find(BuiltinShaders.Standard)!));

        Assert.True(a.InstanceId > 0 && b.InstanceId > 0);
        // The second engine counts its own ids, so two materials made in a row there are exactly
        // one apart, whatever the first engine has made.
        Assert.Equal(b.InstanceId + 1, c.InstanceId);
        // Ids given without an engine are negative and so can't meet the positive ones engines
        // hand out.
        Assert.True(detached!.InstanceId < 0);
    }

    // The current engine is per thread: a thread of its own runs with none.
    private static void OnThreadWithNoEngine(Action body)
    {
        // An exception left unhandled on the thread would bring down the test process. It is
        // caught, carried across and rethrown after Join, so a failed assertion in the body fails
        // the calling test.
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = e;
            }
        });
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            // Rethrowing this way keeps the stack trace from the body, which a plain throw of the
            // stored exception would overwrite.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
        }
    }
}
