using System.Text;

namespace Pell.Runtime;

/// <summary>A text file of bounded size: when full it becomes "name.1.ext", replacing the one before. Thread-safe.</summary>
public sealed class RollingFile(string path, long maxBytes = 4 << 20) : IDisposable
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
                    File.Move(path, Path.ChangeExtension(path, "1" + Path.GetExtension(path)), overwrite: true);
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
