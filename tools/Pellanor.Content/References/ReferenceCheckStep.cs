/*
 * Gathers the text keys, pictures and node names that exist from the output of earlier steps, then
 * searches code and scenes for uses of others. The patterns at the end decide what counts as a
 * use: each captures the name in its first group, and Check compares that with the known set and
 * reports the line. Pictures that the design data implies are checked separately, through the
 * PictureFamily classes.
 */
using System.Text.RegularExpressions;
using Pellanor.Content.DesignData;

namespace Pellanor.Content;

/// <summary>
/// Fails on a text key, picture or node name that a scene or a literal in the code asks for and that does not exist. At run
/// time these only log, which would let a hollow screen pass.
/// </summary>
sealed partial class ReferenceCheckStep : ContentStep
{
    public override Phase Phase => Phase.Check;

    public override IEnumerable<string> Inputs => ["src/Pell.Scena", "tools/Pellanor.Content/References"];

    public override void Run(ContentContext context)
    {
        var resources = context.Earlier.SelectMany(output => output.Resources.Files.Select(file => output.Resources[file])).ToList();
        var pictures = context.Earlier.SelectMany(output => output.Bundled.Files).ToHashSet(StringComparer.OrdinalIgnoreCase);
        // The key is whatever stands before the first comma of a line.
        var keys = File.ReadLines(context.OutputOf<Texts.LocalizationStep>().Resources["Localization/English.txt"])
            .Select(line => line.Split(',')[0])
            .ToHashSet();
        // Names from all files go into one set, so a node counts as found even if it stands in a
        // different scene. Latin-1 gives each byte a character, which lets the text at the start
        // of a binary model be searched.
        var names = resources.Where(file => Path.GetExtension(file) is ".xml" or ".glb").AsParallel().SelectMany(NamesIn).ToHashSet();

        foreach (var file in context.Sources("src/Pell.Scena", "*.cs"))
        {
            // Empties comment lines but keeps their line breaks, so the line numbers reported
            // below stay right.
            var code = Comment().Replace(File.ReadAllText(file), "");
            Check(file, code, KeyInCode(), keys, "text");
            Check(file, code, PictureInCode(), pictures, "picture");
            Check(file, code, NodeInCode(), names, "node in any scene or model");
        }

        foreach (var file in context.Sources("content/scenes", "*.xml").Concat(context.Sources("content/resources", "*.xml")))
            Check(file, File.ReadAllText(file), KeyInScene(), keys, "text");

        var data = DesignDataStep.Load(context);
        foreach (var family in Discovery.All<PictureFamily>())
        {
            foreach (var path in family.Pictures(data).Select(name => $"Common/Ui/{name}.png").Distinct().Where(path => !pictures.Contains(path)))
                context.Error("content/data", 1, $"The design data needs the picture \"{path}\".");
        }

        void Check(string file, string source, Regex use, HashSet<string> known, string kind)
        {
            // Unescape turns an escape such as \n in a literal into the character itself before
            // the comparison. The line is one more than the number of breaks before the name:
            // after two breaks it is 3.
            foreach (var name in use.Matches(source).Select(match => match.Groups[1]).Where(name => !known.Contains(Regex.Unescape(name.Value))))
                context.Error(file, source.AsSpan(0, name.Index).Count('\n') + 1, $"There is no such {kind}: \"{name}\".");
        }
    }

    // Any attribute can name a node, through a template's parameter. A model's names stand in the JSON at its start.
    static IEnumerable<string> NamesIn(string file) =>
        (file.EndsWith(".glb") ? NameInModel() : AttributeValue()).Matches(File.ReadAllText(file, System.Text.Encoding.Latin1))
        .Select(match => match.Groups[1].Value);

    [GeneratedRegex(@"^ *//.*", RegexOptions.Multiline)]
    private static partial Regex Comment();

    /// <summary>
    /// The literal must be the whole first argument: Loc.Format("A", n) yields A, while "A" + x is
    /// passed over.
    /// </summary>
    [GeneratedRegex("""(?:Loc\.Format|Loc\.GetValue|Localize\w*)\(\s*"([^"]+)"\s*[,)]""")]
    private static partial Regex KeyInCode();

    /// <summary>
    /// Skips literals that are interpolated or follow a plus, since they are only part of a path.
    /// The option ignores the space that parts the last quote from the delimiter.
    /// </summary>
    [GeneratedRegex("""(?<![$+]\s?)"((?:Common|Episode|Update)[^"{]*/[^"{]+\.png)" """, RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex PictureInCode();

    /// <summary>
    /// A call that goes on with allowNull or true is left out, so FindUtil.Child(root, "A") yields
    /// A but FindUtil.Child(root, "A", true) yields nothing.
    /// </summary>
    [GeneratedRegex("""(?:FindUtil\.Child|AttachClick)(?:<\w+>)?\([\w.!?]+,\s*"([^"/]+)"\s*(?:\)|,(?!\s*(?:allowNull|true)))""")]
    private static partial Regex NodeInCode();

    /// <summary>
    /// Takes attributes whose names end in key or Key, except triggerKey. A value with a brace or a
    /// question mark is skipped.
    /// </summary>
    [GeneratedRegex("""\s\w*[kK]ey(?<!triggerKey)="([^"{?]+)" """, RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex KeyInScene();

    [GeneratedRegex("=\"([^\"]+)\"")]
    private static partial Regex AttributeValue();

    /// <summary>
    /// Matches only JSON without spaces around the colon.
    /// </summary>
    [GeneratedRegex("\"name\":\"([^\"]+)\"")]
    private static partial Regex NameInModel();
}
