namespace Pell.Engine;

/// <summary>Shows its node and all below it, to the eye and to the pointer, only inside the node's upright rectangle.</summary>
public sealed class Clip : UiComponent;
