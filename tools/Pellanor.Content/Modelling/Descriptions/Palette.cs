using System.Collections.Immutable;
using System.Numerics;

namespace Pellanor.Content.Modelling;

/// <summary>Paints by name.</summary>
sealed class Palette(ImmutableDictionary<string, Paint> paints)
{
    public static Palette Empty { get; } = new(ImmutableDictionary<string, Paint>.Empty);

    public Paint this[string name] => paints[name];

    /// <summary>Adds an element's Paint children, which replace paints of the same name.</summary>
    public Palette With(Source owner) =>
        new(paints.SetItems(owner.All("Paint").Select(Read).Select(paint => KeyValuePair.Create(paint.Name, paint))));

    /// <summary>This palette's paint of the same name, or the given one where it has none.</summary>
    public Paint Replace(Paint paint) => paints.GetValueOrDefault(paint.Name, paint);

    /// <summary>A name, or six hexadecimal digits for a plain paint.</summary>
    public Paint Find(string word, Source user) =>
        paints.GetValueOrDefault(word) ?? new Paint(Paint.ParseColour(word) ?? throw user.Fault($"There is no paint '{word}'."));

    public static Paint Read(Source source)
    {
        Vector3 Colour(string hex) => Paint.ParseColour(hex) ?? throw source.Fault($"'{hex}' is not a colour.");
        var paint = new Paint(Colour(source.Text("colour")))
        {
            Name = source.Text("name"),
            Gloss = source.Number("gloss", 0),
            Glows = source.Flag("glows"),
            Pattern = source.Has("pattern")
                ? new Pattern(source.Choice<PatternKind>("pattern"), Array.ConvertAll(source.Words("inks"), Colour), source.Number("size", 1))
                : null,
        };
        source.RejectUnread();
        return paint;
    }
}
