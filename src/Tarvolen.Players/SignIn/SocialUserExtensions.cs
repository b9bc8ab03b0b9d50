/*
 * Turns the callback of Authenticate into a promise; a user already authenticated gets a resolved
 * one without a call to the library.
 */
namespace Tarvolen.Players;

static class SocialUserExtensions
{
    public static Promise EnsureAuthenticated(this ISocialUser user, string errorPrefix = "") => user.IsAuthenticated
        ? Promise.Resolved()
        : new Promise((resolve, reject) => user.Authenticate((success, error) =>
        {
            if (success)
                resolve();
            else
                reject(new InvalidOperationException(errorPrefix + error));
        }));
}
