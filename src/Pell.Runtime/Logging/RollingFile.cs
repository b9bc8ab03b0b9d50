using System.Text;

namespace Pell.Runtime;

/// <summary>
/// A text file of bounded size: when full it becomes "name.1.ext", the one before that "name.2.ext", and so on up to
/// <paramref name="olderFiles"/>, the oldest being deleted. The lines take at most (1 + olderFiles) * maxBytes. Thread-safe.
/// </summary>
public sealed class RollingFile(string path, long maxBytes = 4 << 20, int olderFiles = 1) : IDisposable
{
    readonly Lock gate = new();
    FileStream? stream;
    bool disposed;

    /// <summary>False when the line could not be written. The next line tries afresh.</summary>
    public bool TryAppendLine(string line)
    {
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        lock (gate)
        {
            if (disposed)
                return false;
            try
            {
                stream ??= Open();
                if (stream.Position > 0 && stream.Position + bytes.Length > maxBytes)
                {
                    Close();
                    for (var older = olderFiles; older > 1; older--)
                    {
                        if (File.Exists(OlderPath(older - 1)))
                            File.Move(OlderPath(older - 1), OlderPath(older), overwrite: true);
                    }
                    File.Move(path, OlderPath(1), overwrite: true);
                    stream = Open();
                }

                stream.Write(bytes);
                return true;
            }
            catch (Exception failure) when (failure.IsFileFailure())
            {
                Close();
                return false;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            disposed = true;
            Close();
        }
    }

    string OlderPath(int age) => Path.ChangeExtension(path, $"{age}{Path.GetExtension(path)}");

    FileStream Open()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
    }

    void Close()
    {
        stream?.Dispose();
        stream = null;
    }
}
