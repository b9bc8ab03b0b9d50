namespace Tarvolen.Orvo.Transfer;

/// <summary>The envelope of an answer: an error, or the result as JSON text with its signature.</summary>
public sealed class Response
{
    public InvalidRequestError? error;
    public string? sig;
    public string? data;
}
