/*
 * Posts analytics forms to the backend without making the caller wait. Send drops a report whose
 * name is on the list of silenced events and otherwise starts Report, which completes the form,
 * posts it and reads the reply. A reply with the error "disabled" puts the name on that list, so
 * later sends of it stop before a request is made.
 */
using Pell.Runtime;

namespace Tarvolen.Orvo.Analytics;

/// <summary>Sends the library's reports and forgets them. The backend can silence an event for the rest of the game.</summary>
public static class Analytics
{
    static readonly Singleton<List<string>> disabledEventNames = new(() => []);

    public static List<string> DisabledEventNames => disabledEventNames.Value;

    public static void Send(AnalyticsEvent report) => Send(report.Name, report);

    public static void Send(string eventName, AnalyticsEvent form)
    {
        if (!DisabledEventNames.Contains(eventName))
            Report(eventName, form).Forget();
    }

    static async Task Report(string eventName, AnalyticsEvent form)
    {
        var runtime = ClientRuntime.Current;
        // These fields go into the caller's own form, so sending one report object twice would
        // encode them twice.
        form.Add("platform", Product.SystemName).Add("app", Product.Name).Add("version", runtime.Settings.Product.Version);
        var query = WebQuery.Post($"{runtime.Settings.BackendUrl}/orvo/mobile/{eventName}", form.Encode());
        query.Headers["Content-Type"] = "application/x-www-form-urlencoded";

        var answer = await runtime.Web.Send(query);
        if (answer.Error != null)
            Log.Warning($"The report \"{eventName}\" was not delivered: {answer.Error}");
        else if (WireJson.Default.Read<Reply>(answer.Text)?.error == "disabled")
            DisabledEventNames.Add(eventName);
    }

    sealed record Reply(bool send, string? error);
}
