/*
 * Starts each step as a task that waits for the steps it depends on, and keeps each result on
 * disk. Run links the tasks through Start and RunAfter; RunIfStale then looks for a folder with
 * the step's fingerprint and does the work only when there is none. The fingerprint takes in the
 * folder names of the earlier outputs that the step reads, so a change passes down the chain by
 * itself. Null stands for failure: what depends on a failed step does not run, and nothing is
 * mirrored.
 */
using System.Diagnostics;
using System.IO.Hashing;
using System.Text;

namespace Pellanor.Content;

/// <summary>
/// Runs the steps and merges what they ship into artifacts/content. A step's output is kept in a folder named after a
/// fingerprint of its inputs, which appears only when the step has succeeded; where that folder exists, the step is skipped.
/// </summary>
sealed class ContentBuild(string root, string? sharedCache, IReadOnlyCollection<string> redo)
{
    readonly string cache = sharedCache ?? Path.Combine(root, "artifacts", "obj", "content");

    /// <summary>Where faults and timings are printed.</summary>
    public TextWriter Report { get; init; } = Console.Out;

    /// <summary>The most that may ship, in bytes.</summary>
    public long MostShipped { get; init; } = ShippedFolder.MostBytes;

    public async Task<bool> Run(IReadOnlyList<ContentStep> steps)
    {
        // Needs no lock, because Start runs only on the calling thread, while the list of steps is
        // enumerated.
        var started = new Dictionary<ContentStep, Task<StepOutput?>>();
        var outputs = await Task.WhenAll(steps.Select(Start));
        // Steps that do not depend on the failed one have finished by now, so a single build
        // reports their faults too.
        if (outputs.Contains(null))
            return false;
        // A shared cache also holds what other checkouts still use, so only a private one is
        // pruned.
        if (sharedCache is null)
            RemoveAllBut(outputs!);
        return new ShippedFolder(Path.Combine(root, "artifacts", "content"), MostShipped).Mirror(outputs!, Report);

        Task<StepOutput?> Start(ContentStep step)
        {
            if (!started.TryGetValue(step, out var task))
            {
                // The recursion starts predecessors first and records the step only afterwards, so
                // Needs must not form a cycle. A Check step, for example, waits for all Generate
                // and Pack steps.
                var before = steps.Where(other => other.Phase < step.Phase || step.Needs.Contains(other.GetType()));
                started[step] = task = RunAfter(step, before.ToDictionary(other => other.GetType(), Start));
            }

            return task;
        }
    }

    async Task<StepOutput?> RunAfter(ContentStep step, Dictionary<Type, Task<StepOutput?>> before)
    {
        if ((await Task.WhenAll(before.Values)).Contains(null))
            return null;
        var earlier = before.ToDictionary(pair => pair.Key, pair => pair.Value.Result!);
        // Run blocks, so each step gets a thread of its own instead of holding one of the pool's.
        return await Task.Factory.StartNew(() => RunIfStale(step, earlier), TaskCreationOptions.LongRunning);
    }

    StepOutput? RunIfStale(ContentStep step, Dictionary<Type, StepOutput> earlier)
    {
        var output = new StepOutput(Path.Combine(cache, $"{step.Name}-{Fingerprint(step, earlier.Values)}"));
        if (Directory.Exists(output.Folder))
        {
            if (!redo.Contains(step.Name))
                return output;
            // If the old folder stayed, the check after the run would take it for another
            // checkout's result and discard the new draft.
            Directory.Delete(output.Folder, recursive: true);
        }

        var start = Stopwatch.GetTimestamp();
        // Lies beside its final place, so that the move at the end is only a rename.
        var draft = Directory.CreateDirectory($"{output.Folder}.{Guid.NewGuid():N}").FullName;
        var context = new ContentContext(root, new StepOutput(draft), earlier);
        try
        {
            step.Run(context);
        }
        catch (Exception failure)
        {
            // Gives each fault of a parallel loop its own line. An unexpected exception is
            // reported under the step's name, its stack trace folded into one line.
            foreach (var fault in failure is AggregateException many ? [.. many.Flatten().InnerExceptions] : new[] { failure })
                context.Error(fault as ContentException ?? new ContentException(step.Name, fault.ToString().ReplaceLineEndings(" ")));
        }

        foreach (var error in context.Errors)
            Report.WriteLine(error);

        // Another checkout that shares the cache may have finished the same work meanwhile.
        if (context.Errors.Count > 0 || Directory.Exists(output.Folder))
            Directory.Delete(draft, recursive: true);
        else
            Directory.Move(draft, output.Folder);
        Report.WriteLine($"{step.Name}: {Stopwatch.GetElapsedTime(start).TotalSeconds:0.0} s");
        return context.Errors.Count > 0 ? null : output;
    }

    string Fingerprint(ContentStep step, IEnumerable<StepOutput> earlier)
    {
        var hash = new XxHash64();
        hash.Append(Encoding.UTF8.GetBytes(step.Variant));
        foreach (var output in earlier.Where(step.Reads))
            hash.Append(Encoding.UTF8.GetBytes(Path.GetFileName(output.Folder)));
        foreach (var file in step.Inputs.SelectMany(FilesOf))
        {
            // The path counts as well as the bytes, so a rename makes the step stale. It is
            // relative to the root, so checkouts in different places agree.
            hash.Append(Encoding.UTF8.GetBytes(file));
            hash.Append(File.ReadAllBytes(Path.Combine(root, file)));
        }

        return hash.GetCurrentHashAsUInt64().ToString("x16");
    }

    /// <summary>
    /// An input that does not exist yields no files instead of failing.
    /// </summary>
    IEnumerable<string> FilesOf(string input) => File.Exists(Path.Combine(root, input))
        ? [input]
        : new OutputFolder(Path.Combine(root, input)).Files.Select(file => $"{input}/{file}");

    void RemoveAllBut(IEnumerable<StepOutput> outputs)
    {
        Directory.CreateDirectory(cache);
        // Drafts that an interrupted run left behind match no output, so they go too.
        foreach (var stale in Directory.GetDirectories(cache).Except(outputs.Select(output => output.Folder)))
            Directory.Delete(stale, recursive: true);
    }
}
