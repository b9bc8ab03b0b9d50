namespace Tarvolen.Players.Storage;

/// <summary>Writes each save as a new numbered file and keeps the last four. Only the newest is read.</summary>
public sealed class RevisionStrategy(string path) : FileSaveStrategy
{
    public const string REVISION_SUFFIX = ".rev_";

    const int OlderRevisionsKept = 2;

    readonly string DirectoryPath = Path.GetDirectoryName(Path.GetFullPath(path))!;
    readonly string FileName = Path.GetFileName(path);

    public override IEnumerable<FileStream> GetAllReadStreams() =>
        OpenIfPresent(Revisions().Where(revision => revision.File.Length > 0).MaxBy(revision => revision.Number)?.File.FullName ?? path);

    public override SaveStream GetWriteStream()
    {
        var revisions = Revisions();
        var highest = revisions.Max(revision => (int?)revision.Number) ?? -1;
        foreach (var old in revisions.Where(revision => revision.Number < highest - OlderRevisionsKept))
            old.File.Delete();

        // A failed write must not hide the revision before it, so the file gets its number only when it is complete.
        var temporary = Path.ChangeExtension(path, ".temp");
        return new SaveStream(temporary, () => File.Move(temporary, path + REVISION_SUFFIX + (highest + 1)));
    }

    List<Revision> Revisions() =>
    [
        .. from file in new DirectoryInfo(DirectoryPath).EnumerateFiles()
           where file.Name.StartsWith(FileName, StringComparison.Ordinal) && !Files.WasSetAside(file.Name)
           let suffix = file.Name.LastIndexOf(REVISION_SUFFIX, StringComparison.Ordinal)
           where suffix >= 0 && suffix + REVISION_SUFFIX.Length < file.Name.Length
           select new Revision(file, int.Parse(file.Name[(suffix + REVISION_SUFFIX.Length)..])),
    ];

    sealed record Revision(FileInfo File, int Number);
}
