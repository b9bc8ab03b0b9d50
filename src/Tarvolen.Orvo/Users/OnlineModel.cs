namespace Tarvolen.Orvo.DataModels;

/// <summary>Whether an account has a live play session, and for how much longer.</summary>
public sealed record OnlineModel(bool IsOnline, string? PlaySession, TimeSpan ExpiresIn);
