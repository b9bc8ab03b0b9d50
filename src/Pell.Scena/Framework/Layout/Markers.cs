namespace Pell.Scena;

/// <summary>The base of a component that stands at the root of a part of the game.</summary>
public class RootScript : Component;

/// <summary>Marks the bar of a menu's main buttons.</summary>
public sealed class TopLevelButtons : Component;

/// <summary>Marks the root of a developer screen.</summary>
public sealed class DebugUIMain : Component;
