namespace Kestrel;

/// <summary>The help text the touch controls show for one kind of invalid input.</summary>
public sealed record ValidationMessage(InputValidation Type, string TransId);
