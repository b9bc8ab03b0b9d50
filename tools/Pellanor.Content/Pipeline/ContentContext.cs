using System.Collections.Concurrent;

namespace Pellanor.Content;

/// <summary>What a running step reads from and writes to. Thread-safe.</summary>
sealed class ContentContext(string root, StepOutput output, IReadOnlyDictionary<Type, StepOutput> earlier)
{
    readonly ConcurrentQueue<string> errors = new();

    /// <summary>The repository's root.</summary>
    public string Root => root;

    /// <summary>This step's folders, empty at first.</summary>
    public StepOutput Output => output;

    /// <summary>The output of the steps that this one needs, and of every step of an earlier phase.</summary>
    public IEnumerable<StepOutput> Earlier => earlier.Values;

    public IReadOnlyCollection<string> Errors => errors;

    /// <summary>The full path of a file or folder given from the repository's root.</summary>
    public string Source(string path) => Path.Combine(root, path);

    /// <summary>The full paths of the files below a folder of the repository, in a fixed order.</summary>
    public IEnumerable<string> Sources(string folder, string pattern = "*") => Directory.Exists(Source(folder))
        ? Directory.EnumerateFiles(Source(folder), pattern, SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        : [];

    public StepOutput OutputOf<TStep>()
        where TStep : ContentStep =>
        earlier.GetValueOrDefault(typeof(TStep)) ?? throw new InvalidOperationException($"Add {typeof(TStep).Name} to the step's Needs.");

    /// <summary>Fails the build, but lets the step go on to find further faults.</summary>
    public void Error(string file, int line, string reason) => Error(new ContentException(file, line, reason));

    /// <inheritdoc cref="Error(string, int, string)"/>
    public void Error(ContentException fault) => errors.Enqueue(fault.Message);
}
