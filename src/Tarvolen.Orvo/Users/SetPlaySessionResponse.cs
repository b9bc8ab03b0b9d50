namespace Tarvolen.Orvo.DataModels;

/// <summary>The outcome of a claim on the play session; <see cref="OtherSession"/> is who holds it when the claim failed.</summary>
public sealed record SetPlaySessionResponse(bool Success, SetPlaySessionResponse.AnotherSession? OtherSession)
{
    /// <param name="ExpiresIn">Seconds until the other device's claim lapses.</param>
    public sealed record AnotherSession(string? SessionID, int ExpiresIn);
}
