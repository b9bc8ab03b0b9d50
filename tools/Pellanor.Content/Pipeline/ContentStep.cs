namespace Pellanor.Content;

/// <summary>A step runs after every step of an earlier phase, and again whenever one of those did.</summary>
enum Phase
{
    Generate,
    Pack,
    Check,
}

/// <summary>
/// One job of the content build. Every subclass is found and run, side by side where <see cref="Needs"/> allows, and
/// only when its inputs or a step before it have changed. The same inputs must give the same files.
/// </summary>
abstract class ContentStep
{
    public string Name => GetType().Name;

    public virtual Phase Phase => Phase.Generate;

    /// <summary>
    /// Files and folders, from the repository's root, that decide the output: the sources, and the code that reads
    /// them (such as "content/audio" and "tools/Pellanor.Content/Audio").
    /// </summary>
    public abstract IEnumerable<string> Inputs { get; }

    /// <summary>Whatever else decides the output, such as a build property.</summary>
    public virtual string Variant => "";

    /// <summary>Steps of the same phase whose output this one reads.</summary>
    public virtual IEnumerable<Type> Needs => [];

    /// <summary>Whether a change in that output of an earlier step is a reason to run again.</summary>
    public virtual bool Reads(StepOutput earlier) => true;

    /// <summary>Reports a faulty source through the context, or by throwing a <see cref="ContentException"/>.</summary>
    public abstract void Run(ContentContext context);
}
