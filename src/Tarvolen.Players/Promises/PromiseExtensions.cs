namespace Tarvolen.Players.PromiseExtensions;

public static class PromiseExtensions
{
    /// <summary>Resolves also when the backend could not be reached or says that it is away.</summary>
    public static Promise IgnoreNetworkErrors(this Promise promise) => promise.CatchWith(error =>
        error is NetworkError or InvalidRequestError { Type: "ERR_API_IS_NOT_AVAILABLE" } ? Promise.Resolved() : Promise.Rejected(error));
}
