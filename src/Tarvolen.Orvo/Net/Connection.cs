namespace Tarvolen.Orvo.Net;

/// <summary>Posts bytes to a URL and gives back the bytes of the answer.</summary>
public interface Connection
{
    Task<byte[]> Call(string url, byte[] data);
}
