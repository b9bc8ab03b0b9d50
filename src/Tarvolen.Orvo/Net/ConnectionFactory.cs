/*
 * Makes the connection for backend calls, with the options' timeout.
 */
namespace Tarvolen.Orvo.Net;

public static class ConnectionFactory
{
    public static Connection CreateConnection(ApiOptions options) => new ScenaWebRequestConnection(options.TimeoutSeconds);
}
