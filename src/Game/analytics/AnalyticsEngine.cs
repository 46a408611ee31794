/*
 * Gives analytics the current engine, or throws when none is running.
 */
using Turbolt.Engine.Core;

namespace com.brinemoor.analytics;

internal static class AnalyticsEngine
{
    public static EngineLoop Require() =>
        EngineLoop.Current ?? throw new InvalidOperationException("No engine is running; analytics lives with one.");
}
