namespace Pell.Engine;

/// <summary>
/// Makes the fading surfaces below it sort as one, at its own depth, so that nothing is drawn between them and they hide one
/// another. A model with a skin has one on its root, which also covers what the figure holds and wears.
/// </summary>
public sealed class FadeGroup : Component;
