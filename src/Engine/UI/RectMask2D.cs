namespace Turbolt.Engine.UI;

/// <summary>Clips the graphics below it to its rectangle (on screen), and hides their hits outside it.</summary>
public sealed class RectMask2D : UIBehaviour;
