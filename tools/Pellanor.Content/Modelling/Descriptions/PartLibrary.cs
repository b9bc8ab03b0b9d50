/*
 * Indexes the top-level elements of the descriptions, except paints, by kind and name, and faults
 * on a repeated pair while it is built. TryFind answers null for a missing entry, whereas Find
 * faults at the element that asked.
 */
namespace Pellanor.Content.Modelling;

/// <summary>The named elements of some descriptions, which other descriptions refer to.</summary>
sealed class PartLibrary
{
    readonly Dictionary<(string Kind, string Name), Source> entries = [];

    public PartLibrary(IEnumerable<Source> documents)
    {
        foreach (var entry in documents.SelectMany(document => document.Children).Where(child => child.Kind != "Paint"))
        {
            // The kind is part of the key, so a Part and a Model may share a name.
            if (!entries.TryAdd((entry.Kind, entry.Text("name")), entry))
                throw entry.Fault($"There is another <{entry.Kind}> named '{entry.Text("name")}'.");
        }
    }

    public IEnumerable<Source> All(string kind) => entries.Values.Where(entry => entry.Kind == kind);

    public Source? TryFind(string kind, string name) => entries.GetValueOrDefault((kind, name));

    public Source Find(string kind, string name, Source user) =>
        TryFind(kind, name) ?? throw user.Fault($"There is no <{kind}> named '{name}'.");
}
