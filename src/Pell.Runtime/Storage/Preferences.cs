using System.Text;
using Newtonsoft.Json;

namespace Pell.Runtime;

/// <summary>Small values that outlive a run. They reach the disk on <see cref="Save"/>, and at the end of a frame that changed one.</summary>
public sealed class Preferences
{
    static readonly JsonSerializerSettings Format = new() { DateParseHandling = DateParseHandling.None, Formatting = Formatting.Indented };

    readonly string path;
    readonly LogWriter log;
    readonly Dictionary<string, string> values;
    bool changed;

    public Preferences(string path, LogWriter log)
    {
        this.path = path;
        this.log = log;
        values = Load();
    }

    public bool Has(string key) => values.ContainsKey(key);

    public string GetString(string key, string fallback = "") => values.GetValueOrDefault(key) ?? fallback;

    public int GetInt(string key, int fallback = 0) => int.TryParse(GetString(key), out var value) ? value : fallback;

    public float GetFloat(string key, float fallback = 0) => float.TryParse(GetString(key), out var value) ? value : fallback;

    public void SetString(string key, string value)
    {
        changed |= values.GetValueOrDefault(key) != value;
        values[key] = value;
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString());

    public void SetFloat(string key, float value) => SetString(key, value.ToString());

    public void Delete(string key) => changed |= values.Remove(key);

    /// <summary>A failed write is logged and leaves the old file; the next change tries again.</summary>
    public void Save()
    {
        if (!changed)
            return;
        changed = false;
        try
        {
            Files.WriteAtomically(path, Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(values, Format)));
        }
        catch (Exception failure) when (failure.IsFileFailure())
        {
            log.Error($"Could not save the preferences: {failure.Message}");
        }
    }

    Dictionary<string, string> Load()
    {
        if (!File.Exists(path))
            return [];
        try
        {
            return JsonConvert.DeserializeObject<Dictionary<string, string>>(File.ReadAllText(path), Format)
                ?? throw new JsonException("The file is empty.");
        }
        catch (JsonException damage)
        {
            log.Warning($"The preferences were damaged ({damage.Message}) and are kept as {Files.SetAside(path)}. Using the defaults.");
            return [];
        }
    }
}
