namespace com.brinemoor.engineui;

/// <summary>Whether a drag may move the scrubber now; with several attached, the last answer counts.</summary>
public delegate bool AllowDragDelegate();
