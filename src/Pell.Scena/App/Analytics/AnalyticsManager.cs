/*
 * Builds, signs and posts reports. Init makes an object the shared Instance and switches reporting
 * on; before that, Report discards what it gets. Report starts Send without awaiting it, and Send
 * adds the common fields, signs the encoded bytes and reads the answer. An answer can disable an
 * event, which Report then stops sending.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Tarvolen.Orvo.Errors;

namespace Pell.Scena;

/// <summary>
/// Reports game events to the backend, one signed form each. Nobody waits for a report, and one that fails is lost.
/// The backend knows events and fields by their exact spelling, however uneven.
/// </summary>
public sealed partial class AnalyticsManager
{
    const string timeFormat = "yyyy-MM-dd HH:mm:ss";
    const double TimeLimitSeconds = 10;

    static readonly Singleton<AnalyticsManager?> instance = new(lifetime: Lifetime.UntilRestart);

    /// <summary>
    /// Starts empty, not null, so a report sent before the id is known still has a userId field.
    /// </summary>
    public string? userId = "";

    /// <summary>
    /// Filled by Send and read by Report. Names are compared exactly, case included.
    /// </summary>
    readonly HashSet<string> disabledEventNames = [];
    bool sendAnalytics;
    int sessionId = -1;
    string clientVersion = "0";
    string platform = "";

    /// <summary>Null until a reporter has been initialised.</summary>
    public static AnalyticsManager? Instance => instance.Value;

    public PlayerProfile? profile { get; private set; }

    /// <summary>Reports a failed services call. It ignores any other exception, and never throws.</summary>
    public static void NetworkingError(Exception exception)
    {
        // With no Instance yet, the failure goes unreported.
        if (exception is HttpError error)
            Instance?.LocalNetworkingError(error);
    }

    /// <summary>
    /// Hashes the salt followed by the bytes, in that order, and returns 32 lower-case hex digits.
    /// </summary>
    public static string md5(byte[] bytes)
    {
        var salt = Encoding.ASCII.GetBytes(ClientRuntime.Current.Settings.Product.AnalyticsSalt);
        return Convert.ToHexStringLower(MD5.HashData([.. salt, .. bytes]));
    }

    public void Init(PlayerProfile profile, string buildId)
    {
        instance.Value = this;
        this.profile = profile;
        sendAnalytics = true;
        // Whole seconds since 1970, fraction cut off: a start at 2024-01-01 00:00:00 UTC gives
        // 1704067200.
        sessionId = (int)(long)(Frame.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        clientVersion = $"{PlayerProfile.GetVersion()}.{buildId}";
        platform = Device.Kind switch
        {
            PlatformKind.Android => "Android",
            PlatformKind.IOS => "IPhonePlayer",
            PlatformKind.Windows => "WindowsPlayer",
            PlatformKind.MacOS => "OSXPlayer",
            _ => "LinuxPlayer",
        };
    }

    public void SetUserId(string? userId) => this.userId = userId;

    public void Report(string eventName, ReportForm form)
    {
        if (sendAnalytics && !disabledEventNames.Contains(eventName))
            Send(eventName, form).Forget();
    }

    public void StartSession() => Report("startSession", Form().Add("client_version", clientVersion).Add("platform", platform));

    /// <summary>This report, and all later ones, carry the new id.</summary>
    public void AccountMerged(string? oldUserId, string? newUserId)
    {
        // Set before reporting, because Send reads userId when it builds the body; the old id
        // travels only in old_userid.
        userId = newUserId;
        Report("accountMerged", Form().Add("old_userid", oldUserId));
    }

    public void DebugLog(string? info) => Report("tlDebugLog", Form().Add("info", info));

    public void NetworkingError(string? type, string? info, string? url) =>
        Report("tlnetworkingerror", Form().Add("type", type).Add("info", info).Add("url", url));

    static ReportForm Form() => new();

    void LocalNetworkingError(HttpError error) => NetworkingError(error.Level.ToString(), error.Message, error.Url);

    async Task Send(string eventName, ReportForm form)
    {
        var runtime = ClientRuntime.Current;
        var now = Frame.UtcNow.ToString(timeFormat, CultureInfo.InvariantCulture);
        // Adds to the caller's own form, so a form must not be reported twice: the common fields
        // would appear double.
        var body = form.Add("userId", userId).Add("created_at", now).Add("session_id", sessionId).Encode();
        var query =
            WebQuery.Post($"{runtime.Settings.BackendUrl}/pn/mobile/{eventName}", body) with { TimeLimit = TimeLimitSeconds };
        query.Headers["Content-Type"] = ReportForm.ContentType;
        // Signs the very bytes that are posted; any change to the body after this would break the
        // match.
        query.Headers["signature"] = md5(body);

        var answer = await runtime.Web.Send(query);
        if (answer.Error is not null)
            return;
        // Empty text or a JSON null deserialises to null and ends the task with an exception,
        // which the caller of Report does not see.
        var reply = JsonConvert.DeserializeObject<Reply>(answer.Text)
            ?? throw new JsonException($"The answer to the report \"{eventName}\" is empty.");
        // Only this exact reason has an effect.
        if (reply.reason == "disabled")
            disabledEventNames.Add(eventName);
    }

    sealed record Reply(string? reason);
}
