using Pell.Runtime;

namespace Tarvolen.Orvo;

/// <summary>Asks the player, or an outside sign-in service, for a credential.</summary>
public interface AuthenticationProvider<T> where T : AuthenticationProviderToken
{
    Promise<T> AskForAuthToken();
}
