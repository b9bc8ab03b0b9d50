using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Pell.Runtime;

/// <summary>
/// The settings that the game and the server share. Each JSON file of the "settings" folder is a section, and the
/// variable PELLANOR_SECTION_KEY overrides one value of it. Immutable, so threads may share it.
/// </summary>
public sealed class AppSettings
{
    static readonly Lazy<AppSettings> shipped =
        new(() => Load(Path.Combine(AppContext.BaseDirectory, "settings"), Environment.GetEnvironmentVariable));

    readonly Dictionary<string, JObject> sections;

    AppSettings(Dictionary<string, JObject> sections)
    {
        this.sections = sections;
        Product = Section<ProductSettings>("product");
    }

    public static AppSettings Shipped => shipped.Value;

    public ProductSettings Product { get; }

    /// <summary>The backend's address with its scheme and port, and no closing slash. Empty until one is chosen.</summary>
    public string BackendUrl => Product.BackendUrl;

    /// <exception cref="SettingsException">A file or a variable is faulty.</exception>
    public static AppSettings Load(string folder, Func<string, string?> environment)
    {
        if (!Directory.Exists(folder))
            throw new SettingsException($"The settings folder {folder} is missing.");
        var sections = new Dictionary<string, JObject>();
        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            sections[name] = Reading(file, () => JObject.Parse(File.ReadAllText(file)));
            foreach (var entry in sections[name].Properties())
            {
                var variable = $"PELLANOR_{name}_{entry.Name}".ToUpperInvariant();
                if (environment(variable) is { } text)
                    entry.Value = entry.Value.Type == JTokenType.String ? text : Reading(variable, () => JToken.Parse(text));
            }
        }

        return new AppSettings(sections);
    }

    /// <summary>Reads a section into a new record whose members are named like its keys. Keep the result.</summary>
    public T Section<T>(string name) => Reading($"{name}.json", () => SectionNamed(name).ToObject<T>()!);

    /// <summary>A copy with one value changed.</summary>
    public AppSettings With(string section, string key, object value)
    {
        var changed = (JObject)SectionNamed(section).DeepClone();
        var entry = changed.Property(key, StringComparison.OrdinalIgnoreCase)
            ?? throw new SettingsException($"The settings section \"{section}\" has no key \"{key}\".");
        entry.Value = JToken.FromObject(value);
        return new AppSettings(new Dictionary<string, JObject>(sections) { [section] = changed });
    }

    public AppSettings WithBackend(string url) => With("product", "backendUrl", url.TrimEnd('/'));

    static T Reading<T>(string source, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (JsonException fault)
        {
            throw new SettingsException($"Faulty setting in {source}: {fault.Message}");
        }
    }

    JObject SectionNamed(string name) =>
        sections.GetValueOrDefault(name) ?? throw new SettingsException($"The settings file {name}.json is missing.");
}

public sealed class SettingsException(string message) : Exception(message);
