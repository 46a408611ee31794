namespace Turbolt.Engine.UI;

/// <summary>A controller that sizes its own object; runs before the object's group controllers.</summary>
public interface ILayoutSelfController : ILayoutController;
