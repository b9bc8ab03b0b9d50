/*
 * Gives code the kit's colours by name: each property passes its own name to Named, which asks
 * SceneLibrary on the first read and answers from Known afterwards.
 */
using System.Runtime.CompilerServices;
using Pell.Engine;
using Pell.Runtime;

namespace Pell.Scena;

/// <summary>The kit's colours, for code. Their values are in content/scenes/Kit/Palette.kit.xml.</summary>
public static class Palette
{
    static readonly Singleton<Dictionary<string, Color>> Known = new(() => []);

    public static Color Ink => Named();
    public static Color Panel => Named();
    public static Color Line => Named();
    public static Color Faint => Named();
    public static Color Muted => Named();
    public static Color Text => Named();
    public static Color Primary => Named();
    public static Color Accent => Named();
    public static Color Good => Named();
    public static Color Bad => Named();
    public static Color Zurid => Named();
    public static Color Riziv => Named();

    /// <summary>
    /// The compiler fills in the calling property's name, so renaming a property also changes the
    /// colour that is looked up.
    /// </summary>
    static Color Named([CallerMemberName] string name = "") =>
        Known.Value.TryGetValue(name, out var color) ? color : Known.Value[name] = SceneLibrary.Current.ColorOf(name);
}
