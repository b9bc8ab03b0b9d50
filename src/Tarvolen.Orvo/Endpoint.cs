using System.Text;

namespace Tarvolen.Orvo.Endpoints;

/// <summary>
/// One remote operation: signs its request, posts it, verifies the answer and decodes it as <typeparamref name="T"/>.
/// </summary>
/// <param name="resultKey">The key under which the answer wraps its result, if it does.</param>
public abstract class Endpoint<T>(Connection connection, Authority authority, ApiOptions options, string? resultKey = null)
{
    public Connection Connection { get; } = connection;

    public Authority Authority { get; } = authority;

    public ApiOptions Options { get; } = options;

    public bool HasOrvoAccount => Authority.Session != null;

    WireJson Json => Options.JsonSettingsForOrvoHttp is { } settings ? new WireJson(settings) : WireJson.Default;

    public Task<T> SendMessage(Message message) => Exchange(message, (_, data) => Receive(data));

    /// <summary>
    /// Turns the answer's data into the result. Whatever it throws ends the call with an <see cref="InvalidResponseError"/>.
    /// </summary>
    public virtual T Receive(string json) => resultKey == null ? DeserialiseObject<T>(json) : Unwrap<T>(json, resultKey)!;

    public string SerialiseObject(object? value) => Json.Write(value);

    public U DeserialiseObject<U>(string json) => Json.Read<U>(json) ?? throw new JsonException("the answer is empty");

    public U DeserialiseAnonymousType<U>(string json, U template) => DeserialiseObject<U>(json);

    protected Message MessageTo(string path, object request) => new(GetType().Name, path, SerialiseObject(request));

    protected Task<T> Send(string path, object request) => SendMessage(MessageTo(path, request));

    /// <summary>Sends as <see cref="SendMessage"/> does, but hands back the verified answer as it came, envelope and all.</summary>
    protected Task<string> SendForSignedAnswer(Message message) => Exchange(message, (answer, _) => answer);

    /// <summary>The value of one key of the answer; false, zero or null when the key is missing.</summary>
    protected U? Unwrap<U>(string json, string key) =>
        Json.Read<U>(DeserialiseObject<JObject>(json).GetValue(key, StringComparison.OrdinalIgnoreCase));

    /// <summary>The value of a key without which the answer makes no sense.</summary>
    protected U Require<U>(string json, string key) =>
        Unwrap<U>(json, key) ?? throw new JsonException($"the answer has no \"{key}\"");

    /// <summary>A time span as it goes on the wire: whole milliseconds, cut toward zero.</summary>
    protected static long Milliseconds(TimeSpan span) => span.Ticks / TimeSpan.TicksPerMillisecond;

    async Task<TResult> Exchange<TResult>(Message message, Func<string, string, TResult> decode)
    {
        var request = Authority.Authorise(message);
        var body = await Connection.Call(request.Url, Encoding.UTF8.GetBytes(SerialiseObject(request.Payload)));
        try
        {
            var answer = Encoding.UTF8.GetString(body);
            var response = DeserialiseObject<Response>(answer);
            if (response.error is { } refusal)
            {
                refusal.Url = request.Url;
                throw refusal;
            }
            if (!Authority.Validate(response))
                throw new InvalidDataException("response had invalid signature");
            return decode(answer, response.data!);
        }
        catch (Exception failure) when (failure is not (InvalidRequestError or InvalidResponseError))
        {
            throw new InvalidResponseError(request.Url, failure);
        }
    }
}
