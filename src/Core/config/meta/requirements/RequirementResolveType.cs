namespace com.brinemoor.kestrel.config;

/// <summary>How the parts of a <see cref="GenericRequirement"/> combine.</summary>
public enum RequirementResolveType
{
    /// <summary>Met when at least one part is met; a requirement with no part is not met.</summary>
    Any = 0,

    /// <summary>Met when every part is met; a requirement with no part is met.</summary>
    All = 1,
}
