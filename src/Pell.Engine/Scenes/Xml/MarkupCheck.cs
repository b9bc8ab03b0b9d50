/*
 * Builds every scene the library names and every template asset in the store, and gathers the
 * faults met on the way instead of stopping at the first. The trees serve only to let each
 * Animator check its targets.
 */
namespace Pell.Engine;

/// <summary>Finds the faults of all XML among the current stage's resources. No component is created or enabled.</summary>
public static class MarkupCheck
{
    static readonly string[] Endings = [".scene.xml", ".kit.xml"];

    public static List<MarkupException> Run()
    {
        var faults = new List<MarkupException>();
        var library = SceneLibrary.Current;
        // Set before the kits are checked, so that their faults land in the list too.
        library.Report = faults.Add;
        library.SkipsAssets = true;
        library.CheckKits();
        foreach (var name in library.SceneNames)
            library.Guard(() => CheckAnimators(library.Build(name)));

        var store = Resources.Store;
        foreach (var file in store.FilesEndingIn(".xml"))
        {
            // Files that are no asset are only judged by name: Scenes/Menu.xml is a fault, while
            // Scenes/Menu.scene.xml is not.
            if (store.Contains(typeof(Asset), file))
                library.Guard(() => CheckAnimators((Load(store, file) as Template)?.Build()));
            else if (file.StartsWith("Scenes/", StringComparison.Ordinal)
                && !Endings.Any(file.EndsWith) && !file.Contains(".scene/"))
                faults.Add(
                    new MarkupException(store.Locate(file), 1, "Nothing reads this file: end its name in .scene.xml or .kit.xml"));
        }

        // The message holds file, line and reason, so a fault in a template that several scenes
        // use is listed once.
        return [.. faults.DistinctBy(fault => fault.Message)];
    }

    static void CheckAnimators(SceneObject? tree) =>
        tree?.GetAllInChildren<Animator>(includeInactive: true).ForEach(animator => animator.CheckTargets());

    static Asset? Load(AssetStore store, string file)
    {
        try
        {
            return store.Load<Asset>(file);
        }
        catch (InvalidDataException failure)
        {
            // This exception carries no line, so the fault points at the first.
            throw new MarkupException(store.Locate(file), 1, failure.Message);
        }
    }
}
