namespace Turbolt.Engine.Core;

/// <summary>Builds one object template in code; registered under its resource path.</summary>
public interface ITemplateBuilder
{
    /// <summary>Resource path without extension, e.g. "ui/dialogs/Confirm".</summary>
    string Path { get; }

    ObjectTemplate Build();
}
