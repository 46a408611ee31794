namespace Turbolt.Engine.Core;

/// <summary>One authored call of an <see cref="EngineEvent"/>: a method by name on an object or component.</summary>
public sealed record EngineEventCall(EngineObject Target, string MethodName, object? Argument = null, bool HasArgument = false);
