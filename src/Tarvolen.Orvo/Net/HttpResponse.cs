namespace Tarvolen.Orvo.Net;

/// <summary>An HTTP answer of any status.</summary>
/// <param name="Etag">The entity tag, without the "W/" of a weak one.</param>
/// <param name="Data">The body; null for a HEAD request.</param>
public sealed record HttpResponse(int StatusCode, string? Etag, byte[]? Data);
