/*
 * Turns a level description into the plates of a LevelArt. Paint walks the layers; PaintLayer sets
 * parallax and haze and passes each child to PaintMoving, PaintWater or PaintElement, which sets
 * ink and place and then calls a Draw method or draws a symbol from the kit. State travels in the
 * sheet's pen: scopes opened with using put ink and placement back, while BeginPlate and
 * PaintLayer change the pen for what follows. RejectUnread comes after an element's attributes
 * have been used, so that a misspelt one is reported.
 */
using System.Numerics;
using System.Reflection;
using Pell.Engine;
using Pellanor.Content.Modelling;

namespace Pellanor.Content.Levels;

/// <summary>
/// Draws a level's description. An element such as &lt;Rock&gt; is drawn by the method DrawRock, about its own origin:
/// where it stands, how large and in which colour is read here, the same for all.
/// </summary>
sealed partial class Painter
{
    /// <summary>
    /// Adding a Draw method is enough to add an element of that name. It must be a non-public
    /// instance method that takes one Source and returns nothing, or building the table throws on
    /// first use of the class; two overloads of one name throw as well. DrawGroup is found too and
    /// serves the element Group.
    /// </summary>
    static readonly Dictionary<string, Action<Painter, Source>> Elements = typeof(Painter)
        .GetMethods(BindingFlags.Instance | BindingFlags.NonPublic)
        .Where(method => method.Name.StartsWith("Draw"))
        .ToDictionary(method => method.Name["Draw".Length..], method => method.CreateDelegate<Action<Painter, Source>>());

    /// <summary>
    /// One colour is listed twice, so OneOf picks it two times in five.
    /// </summary>
    static readonly Ink[] Lamplight = [0xFFC15E, 0xFFD98A, 0xFFAB4D, 0xFFC15E, 0xFFE6B0];

    readonly Source description;
    readonly PartLibrary symbols;
    readonly LevelArt art;
    readonly Sheet sheet;
    /// <summary>
    /// The fixed seed gives the same picture for the same description. All parts of the painter
    /// share it, so an extra roll anywhere changes what is drawn later.
    /// </summary>
    readonly RandomSource random = new(1);

    /// <summary>The share of windows with a light on.</summary>
    readonly float litWindows;

    /// <summary>A pool of light behind each post, in a level so dark that an agent could not be found without it.</summary>
    readonly Ink? postLight;

    /// <summary>Leaves every sign blank, for a picture that serves all languages.</summary>
    readonly bool wordless;

    Painter(Source level, PartLibrary symbols, bool wordless)
    {
        (description, this.symbols, this.wordless) = (level, symbols, wordless);
        art = new LevelArt(level);
        litWindows = level.Number("litWindows", 0.27f);
        postLight = OptionalInk(level, "postLight");
        var daylight = new Daylight(level.Vector("shade", null), level.Vector("sun", null), level.Number("sunX"));
        // This first plate is not in the art. PaintLayer replaces it before anything is drawn,
        // because the art has no plates yet.
        sheet = new Sheet(new Pen(new Plate(), daylight));
    }

    Pen Pen => sheet.Pen;

    Ink Colour => Pen.Ink;

    public static LevelArt Paint(Source level, PartLibrary symbols, bool wordless = false)
    {
        var painter = new Painter(level, symbols, wordless);
        foreach (var layer in level.Children)
            painter.PaintLayer(layer.Kind == "Layer" ? layer : throw layer.Fault("A level holds only <Layer> elements."));
        // Comes last, when the constructor and the layers have read what they need from the level.
        level.RejectUnread();
        return painter.art;
    }

    static Ink ParseInk(string word, Source user) =>
        new(Modelling.Paint.ParseColour(word) ?? throw user.Fault($"'{word}' is not a colour."));

    static Ink InkOf(Source element, string name, string? fallback = null) => ParseInk(element.Text(name, fallback), element);

    static Ink? OptionalInk(Source element, string name) => element.Has(name) ? InkOf(element, name) : (Ink?)null;

    static Spot SpotOf(Source element, string name, string? fallback = null) => new Vector2(element.Exactly(name, 2, fallback));

    static Spot[] SpotsOf(Source element, int atLeast = 2) => Array.ConvertAll(element.Pairs("points", atLeast), point => (Spot)point);

    static Light LightOf(Source element) => element.Text("light", "front") switch
    {
        "front" => Light.Front,
        "side" => Light.Side,
        "glow" => Light.Glow,
        _ => element.Number("light"),
    };

    /// <summary>
    /// A wordless sign gets as many spaces as it had letters, so its board keeps its size.
    /// </summary>
    string TextOf(Source element, string name) =>
        element.Text(name, "") is var text && Lettering.CanWrite(text)
            ? wordless ? new string(' ', text.Length) : text
            : throw element.Fault($"'{name}' takes only the capitals A to Z.");

    void PaintLayer(Source layer)
    {
        var (parallax, isNear) = (layer.Number("parallax", 0), layer.Flag("near"));
        // A layer goes on with the current plate if parallax and nearness match. Only the current
        // one is compared, so layers at 0, 0.5 and 0 make three plates, which keeps their order
        // from back to front.
        if (art.Plates.Count == 0 || parallax != Pen.Plate.Parallax || isNear != Pen.Plate.IsNear)
            BeginPlate(new Plate { Parallax = parallax, IsNear = isNear });
        // Without a colour of its own, a layer keeps the haze colour of the one before it, while
        // the amount of haze goes back to 0.
        var hazeInk = OptionalInk(layer, "hazeColour") ?? Pen.Daylight.HazeInk;
        var daylight = Pen.Daylight with { Haze = layer.Number("haze", 0), HazeInk = hazeInk };
        sheet.Pen = Pen with { Daylight = daylight };
        layer.RejectUnread();

        foreach (var element in layer.Children)
        {
            // These two start plates of their own, so they stand directly in a layer.
            if (element.Kind == "Moving")
                PaintMoving(element);
            else if (element.Kind == "Water")
                PaintWater(element);
            else
                PaintElement(element);
            element.RejectUnread();
        }
    }

    void PaintMoving(Source element)
    {
        float[][] Keys(string name, int width) => element.Has(name) ? element.Rows(name, width) : [];
        // Kept because BeginPlate replaces the pen's plate, and the still plate begun afterwards
        // needs the same parallax and nearness.
        var still = Pen.Plate;
        var motion = new Motion(SpotOf(element, "at", "0 0"), Keys("path", 3), Keys("turns", 2), element.Flag("eases"));
        // Either kind of key will do; a plate with neither would not move.
        if (motion is { Path: [], Turns: [] })
            throw element.Fault("<Moving> needs a 'path' or 'turns'.");
        BeginPlate(new Plate { Parallax = still.Parallax, IsNear = still.IsNear, Motion = motion });
        using (sheet.At(motion.Pivot))
            DrawGroup(element);
        // Later elements need a fresh still plate: on the moving one they would move along, and on
        // the earlier one they would lie behind it.
        BeginPlate(new Plate { Parallax = still.Parallax, IsNear = still.IsNear });
    }

    /// <summary>
    /// Adds the plate to the art and points the pen at it in one step, so that what is drawn next
    /// ends up in the picture.
    /// </summary>
    void BeginPlate(Plate plate)
    {
        art.Plates.Add(plate);
        sheet.Pen = Pen with { Plate = plate };
    }

    void PaintElement(Source element)
    {
        // A missing colour is inherited from the pen, and opacity and tone act on the inherited
        // ink, so they add up through nested groups.
        var ink = (OptionalInk(element, "colour") ?? Colour).Faded(element.Number("opacity", 1)) * element.Number("tone", 1);
        var pen = Pen with
        {
            Ink = ink,
            Views = element.Flag("fine") ? Pen.Views & Views.Scope : Pen.Views,
            Sunline = element.Flag("shaded") ? Sunline.Nowhere : Pen.Sunline,
        };
        var (origin, step) = (SpotOf(element, "at", "0 0"), SpotOf(element, "step", "0 0"));
        var draw = Elements.GetValueOrDefault(element.Kind);
        using var inked = sheet.With(pen);
        for (var i = 0; i < element.Number("repeat", 1); i++)
        {
            // The spin turns each copy about the parent's origin, outside its own placement:
            // repeat 4 with spin 90 sets four copies around a circle. Each copy is drawn anew, so
            // its random details differ.
            using var spun = sheet.At(default, degrees: element.Number("spin", 0) * i);
            using var placed = sheet.At(origin + step * i, element.Number("scale", 1), element.Flag("flip"), element.Number("turn", 0));
            // A kind without a Draw method is looked up as a symbol of the kit, with the element
            // passed along as its user.
            if (draw is null)
                DrawGroup(symbols.Find("Symbol", element.Kind, element));
            else
                draw(this, element);
        }

        element.RejectUnread();
    }

    void DrawGroup(Source element)
    {
        foreach (var child in element.Children)
            PaintElement(child);
    }

    /// <summary>
    /// Draws a kit symbol from code. The ink reaches only those children that name no colour
    /// themselves; without one, the current colour stays.
    /// </summary>
    void Stamp(string symbol, Spot at, Ink? ink = null, float scale = 1)
    {
        using var inked = sheet.With(Pen with { Ink = ink ?? Colour });
        using var placed = sheet.At(at, scale);
        DrawGroup(symbols.Find("Symbol", symbol, description));
    }

    float Between(float least, float most) => random.Range(least, most);

    bool Chance(float share) => random.Value() < share;

    /// <summary>
    /// An entry that is listed twice is twice as likely to be picked.
    /// </summary>
    T OneOf<T>(params T[] choices) => choices[random.Range(0, choices.Length)];
}
