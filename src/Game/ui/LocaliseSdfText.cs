namespace Kestrel;

/// <summary>Fills a signed-distance-field text from its key when created and when replacements are set.</summary>
public class LocaliseSdfText : LocalisedTextBehaviour;
