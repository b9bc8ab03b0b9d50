using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Pell.Runtime;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.StaticContent;

/// <summary>Gives one layer of the settings document. It returns the same object for as long as its content stays the same.</summary>
delegate JObject SettingsLayer();

/// <summary>
/// The settings document that the game downloads, made of layers. A later layer's objects merge into the earlier ones, and its
/// lists and values replace them. Thread-safe.
/// </summary>
sealed class RemoteSettings(params SettingsLayer[] layers)
{
    static readonly JsonMergeSettings Merging = new()
    {
        MergeArrayHandling = MergeArrayHandling.Replace,
        MergeNullValueHandling = MergeNullValueHandling.Merge,
        PropertyNameComparison = StringComparison.OrdinalIgnoreCase,
    };

    readonly Lock gate = new();
    JObject[] madeFrom = [];
    string text = "";

    /// <summary>The document as compact JSON. It is the same string for as long as no layer changes.</summary>
    public string Current
    {
        get
        {
            lock (gate)
            {
                var now = Array.ConvertAll(layers, layer => layer());
                if (!now.SequenceEqual(madeFrom, ReferenceEqualityComparer.Instance))
                    (madeFrom, text) = (now, JsonText.Write(Merge(now)));
                return text;
            }
        }
    }

    /// <summary>The shipped document, then the calendar, then the operator's overrides.</summary>
    /// <exception cref="BackendException">A file is missing or faulty.</exception>
    public static RemoteSettings Load(string folder, bool isShared, Database database, TimeProvider clock)
    {
        var shipped = Shipped(folder, isShared);
        var calendar = new EventCalendar(database.CreatedAt, clock, SettingsCheck.Verify(shipped, folder));
        return new RemoteSettings(() => shipped, calendar.Layer, Overrides(database));
    }

    /// <summary>A file of overrides as it is stored, once it is known to make a sound document on top of the shipped one.</summary>
    /// <exception cref="BackendException">It does not.</exception>
    public static string CheckedOverrides(string file, string shippedFolder, LiveOpsCheck liveOps)
    {
        var overrides = ReadFile(file);
        SettingsCheck.Verify(Merge([Shipped(shippedFolder, isShared: true), overrides]), file, liveOps);
        return JsonText.Write(overrides);
    }

    /// <summary>Every file of the folder in the order of their names, then the values of a private or a shared backend.</summary>
    public static JObject Shipped(string folder, bool isShared)
    {
        var profile = ReadFile(Path.Combine(folder, "profiles", isShared ? "shared.json" : "private.json"));
        var plan = Path.Combine(folder, "episodes", "plan.json");
        var files = Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal).Select(ReadFile);
        return Merge([EpisodePlan.Expand(ReadFile(plan), plan), .. files, profile]);
    }

    static JObject ReadFile(string file)
    {
        try
        {
            return JsonText.ParseObject(File.ReadAllText(file));
        }
        catch (Exception failure) when (failure is JsonException || failure.IsFileFailure())
        {
            throw new BackendException($"Cannot use the settings file {file}: {failure.Message}", failure);
        }
    }

    static JObject Merge(JObject[] parts)
    {
        var document = new JObject();
        foreach (var part in parts)
            document.Merge(part, Merging);
        return document;
    }

    // Read from the database each time, because the operator's command runs in another process.
    static SettingsLayer Overrides(Database database)
    {
        (string? Text, JObject Parsed) known = (null, []);
        return () =>
        {
            var stored = database.Read(sql => sql.SettingsOverrides());
            if (stored != known.Text)
                known = (stored, JsonText.ParseObject(stored ?? "{}"));
            return known.Parsed;
        };
    }
}
