namespace Tarvolen.TLMulti.IO;

/// <summary>A two-way byte stream that never blocks. Either call throws an <see cref="IOException"/> once it is lost.</summary>
public interface IByteChannel : IDisposable
{
    /// <summary>Copies out bytes that have arrived and returns their count, 0 when none is waiting.</summary>
    int Read(Span<byte> buffer);

    /// <summary>Returns how many of the bytes were taken, 0 when there is no room for now.</summary>
    int Write(ReadOnlySpan<byte> bytes);
}
