/*
 * Checks the Java bridge on a machine where the desktop runtime is in use, and the dispatch of
 * calls on a Java proxy. Construction has to fail with a class-not-found exception that carries
 * the class name, and the runtime has to belong to one engine instead of being global. The nested
 * proxy supplies overloads to choose between, while the nested runtime serves purely as an object
 * whose identity can be compared.
 */
using Turbolt.Engine.Core;
using Turbolt.Engine.Device;

namespace Turbolt.Engine.Tests.Device;

public sealed class JavaBridgeTests
{
    [Theory]
    [InlineData("com.example.Anything")]
    [InlineData("java.lang.String")]
    public void OffAndroidEveryClassIsMissingWithTheClassNotFoundText(string className)
    {
        var failure = Assert.Throws<JavaClassNotFoundException>(() => new JavaBridge().Construct(className, 1, "two"));

        Assert.StartsWith("ClassNotFoundException: " + className, failure.Message, StringComparison.Ordinal);
        Assert.Equal(className, failure.ClassName);
    }

    [Fact]
    public void EachEngineHasItsOwnRuntimeAndNullRestoresTheDesktopOne()
    {
        var first = NewEngine();
        var second = NewEngine();
        var runtime = new EchoRuntime();

        JavaBridge.For(first).Runtime = runtime;

        Assert.Same(runtime, JavaBridge.For(first).Runtime);
        Assert.IsType<DesktopJavaRuntime>(JavaBridge.For(second).Runtime);
        // Null is not stored: reading the property afterwards gives a desktop runtime again.
        JavaBridge.For(first).Runtime = null!;
        Assert.IsType<DesktopJavaRuntime>(JavaBridge.For(first).Runtime);
    }

    [Fact]
    public void ProxyCallsReachTheMethodOfThatNameAndArity()
    {
        var proxy = new CountingProxy();

        Assert.Null(proxy.Invoke("Ping", []));
        // Two arguments select the (int, string) overload, so Pings stays at 1 from the call
        // before.
        Assert.Equal("got 3 and x", proxy.Invoke("Ping", [3, "x"]));
        Assert.Equal(1, proxy.Pings);
        // Assert.Throws needs the exact type, so the target's exception must arrive bare, not
        // inside a TargetInvocationException.
        Assert.Equal("bad", Assert.Throws<InvalidOperationException>(() => proxy.Invoke("Fail", [])).Message);
        Assert.Contains("has no method Pong of 0 arguments for com.example.Listener",
            Assert.Throws<JavaException>(() => proxy.Invoke("Pong", [])).Message, StringComparison.Ordinal);
    }

    private static EngineLoop NewEngine() =>
        new(EngineOptions.ForTests(Path.Combine(Path.GetTempPath(), "turbolt-java-tests", Guid.NewGuid().ToString("N"))));

    private sealed class CountingProxy() : JavaProxy("com.example.Listener")
    {
        public int Pings { get; private set; }

        public void Ping() => Pings++;

        public string Ping(int number, string text) => "got " + number + " and " + text;

        public void Fail() => throw new InvalidOperationException("bad");
    }

    private sealed class EchoRuntime : IJavaRuntime
    {
        public IJavaObject Construct(string className, params object?[] args) => throw new NotSupportedException();
    }
}
