using System.Runtime.CompilerServices;

namespace Turbolt.Tests.Shared;

/// <summary>
/// Test classes run side by side, and many of them wait on loopback servers whose replies complete on the thread
/// pool: with the pool's default floor a burst of blocked waits starves it for seconds, and a reply misses its test's
/// deadline. The floor is raised once, when the test assembly loads.
/// </summary>
internal static class ThreadPoolFloor
{
#pragma warning disable CA2255 // A test assembly is the application here, not a library.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out int workers, out int io);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(io, 64));
    }
}
