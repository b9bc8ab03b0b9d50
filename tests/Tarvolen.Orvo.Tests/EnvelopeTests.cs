/*
 * Checks the envelope around a call: the signature on a request, the shape and signature demanded
 * of an answer, the message built from an error object, and the step from create to log-in during
 * sign-in. Tests queue answers on one ScriptedServices, where AnswerRaw takes a whole body and
 * Answer only the result inside it, then run a call and look at its value, its exception or the
 * Sent list. xUnit builds a new instance for each test case, so nothing queued or sent carries
 * over.
 */
using Newtonsoft.Json.Linq;
using Tarvolen.Orvo.Errors;
using Tarvolen.Orvo.Transfer;

namespace Tarvolen.Orvo.Tests;

/// <summary>Signatures, error objects and sign-in. The digests here were worked out with md5sum and openssl.</summary>
public sealed class EnvelopeTests : IDisposable
{
    const string TimeUrl = "https://services.test/utility/time";
    /// <summary>
    /// The data member is JSON text held in a string, and sig belongs to exactly that text, so a
    /// change to either needs a newly computed digest.
    /// </summary>
    const string Time = """{"sig":"fd1a7f5b5f365bdd57a851b790bb0e36878889f8","data":"{\"date\":{\"time\":1930000000000}}"}""";
    const string LoggedIn = "{'user':{'tlapiID':'id','displayName':'Ada','shortcode':'C','age':1},'session':{'sessionID':'new'}}";

    readonly ScriptedServices services = new();

    public void Dispose() => services.Dispose();

    [Fact]
    public void A_request_is_signed_over_its_session_the_key_its_data_and_the_nonce()
    {
        var nonce = Authority.NonceOf(42);
        // Data and nonce are the same in both lines and only the session differs, so the two
        // digests show that it is signed too. The é makes the digest depend on the text encoding.
        Assert.Equal("0d158cb686fe004f66167496e746bec8", services.Guest.masterAuthority.sign("{\"a\":\"é\"}", nonce));
        Assert.Equal("5ffd302935c56c4cd530db1a170aa07d", services.Api.masterAuthority.sign("{\"a\":\"é\"}", nonce));
        // The largest ulong, 18446744073709551615, has twenty digits; the nonce keeps the last
        // nineteen, the width the pattern below demands.
        Assert.Equal("8446744073709551615", Authority.NonceOf(ulong.MaxValue));

        Assert.Equal(1930000000000, services.AnswerRaw(Time).Run(services.Guest.Utils_GetTime.Call()));
        Assert.Matches(
            """^{"data":"{}","auth":{"session":null,"appID":7301,"skuID":1},"sig":"[0-9a-f]{32}","nonce":"\d{19}"}$""",
            services.Sent[0].Body);
    }

    /// <summary>
    /// The last case begins with the valid answer, so only the text after it can cause the refusal.
    /// The others lack data, hold it as an object instead of a string, or are not the expected
    /// object at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("<html><body>Bad gateway</body></html>")]
    [InlineData("""{"sig":"00"}""")]
    [InlineData("""{"sig":"00","data":{}}""")]
    [InlineData("""{"error":"secret"}""")]
    [InlineData("\"secret\"")]
    [InlineData(Time + "trailing")]
    public void An_unreadable_answer_is_an_invalid_response_that_quotes_none_of_it(string body)
    {
        var error = Assert.Throws<InvalidResponseError>(() => services.AnswerRaw(body).Run(services.Guest.Utils_GetTime.Call()));
        Assert.StartsWith($"InvalidResponseError from \"{TimeUrl}\" - ", error.Message);
        Assert.DoesNotContain("secret", error.ToString());
        // A good answer straight afterwards shows that the failure leaves the client usable.
        Assert.Equal(1930000000000, services.AnswerRaw(Time).Run(services.Guest.Utils_GetTime.Call()));
    }

    [Fact]
    public void A_changed_answer_fails_its_signature()
    {
        // The digits 193 occur only in the time, so the body stays readable JSON with an untouched
        // sig and fails on the signature alone.
        services.AnswerRaw(Time.Replace("193", "194"));
        var error = Assert.Throws<InvalidResponseError>(() => services.Run(services.Guest.Utils_GetTime.Call()));
        Assert.Equal("response had invalid signature", error.Exception.Message);
    }

    /// <summary>
    /// Type and account lines appear even when blank, reason and fix only with a details object,
    /// and issues only with a list. A description of "[object Object]" is dropped.
    /// </summary>
    [Theory]
    [InlineData("{'type':'ERR_X','description':'[object Object]','stack':1}", "\n - type: ERR_X\n - account: ")]
    [InlineData("{'details':{},'issues':[]}", "\n - type: \n - account: \n - reason: \n - fix: \n - issues: [  ]")]
    [InlineData(
        "{'type':'T','account':'A','description':'D','details':{'reason':'R','fix':'F'},"
        + "'issues':[{'param':'p','msg':'m'},{'param':'q'}]}",
        "\n - type: T\n - account: A\n - reason: R\n - fix: F"
        + "\n - issues: [ Parameter: p, Message: m, Parameter: q, Message:  ]\n - description: D")]
    public void A_refusal_needs_no_signature_and_spells_out_its_error_object(string error, string lines)
    {
        services.AnswerRaw($"{{'sig':'wrong','error':{error}}}");
        var refusal = Assert.Throws<InvalidRequestError>(() => services.Run(services.Guest.Utils_GetTime.Call()));
        Assert.Equal($"InvalidRequestError to \"{TimeUrl}\"{lines}", refusal.Message);
    }

    /// <summary>
    /// The first answer goes to the create call and the second to log-in, so the session "new"
    /// proves that log-in ran. A create answer with a bad signature is passed over just like the
    /// two error types.
    /// </summary>
    [Theory]
    [InlineData("{'error':{'type':'ERR_USER_EMAIL_ALREADY_TAKEN'}}")]
    [InlineData("{'error':{'type':'ERR_ACCOUNT_CANT_CHECK_FOR_EXISTING_ACCOUNT'}}")]
    [InlineData("{'sig':'wrong','data':'{}'}")]
    public void Sign_in_goes_on_to_log_in_when_the_account_may_exist(string created)
    {
        var identity = services.AnswerRaw(created).Answer(LoggedIn).Run(SignIn());
        Assert.Equal(("id", "new", "C", true), (identity.OrvoID, identity.SessionID, identity.ShortCode, identity.isValid()));
    }

    [Fact]
    public void Sign_in_stops_at_any_other_failure()
    {
        services.AnswerRaw("{'error':{'type':'ERR_INVALID_PARAMETERS'}}");
        Assert.Throws<InvalidRequestError>(() => services.Run(SignIn()));
        services.Fail(new NetworkError("url", "Timeout"));
        Assert.Throws<NetworkError>(() => services.Run(SignIn()));
        // Two create paths and no log-in path show that both failures ended sign-in at its first
        // step.
        Assert.Equal(["/user/create/vessa", "/user/create/vessa"], services.Sent.Select(request => request.Path));
    }

    [Theory]
    [InlineData("{'user':{}}")]
    [InlineData("{'session':{'sessionID':'secret'}}")]
    [InlineData("{'user':{},'session':'secret'}")]
    public void An_incomplete_log_in_answer_is_an_invalid_response(string login)
    {
        services.Answer("{}").Answer(login);
        var error = Assert.Throws<InvalidResponseError>(() => services.Run(SignIn()));
        Assert.Equal("https://services.test/user/login/vessa", error.Url);
        Assert.DoesNotContain("secret", error.ToString());
    }

    [Theory]
    [InlineData(true, "s1")]
    [InlineData(false, null)]
    public void An_account_lends_its_session_to_the_api_unless_told_not_to(bool copies, string? expected)
    {
        services.Guest.Options.copySessionIDToAPI = copies;
        services.Guest.CreateOrvoAccount(ScriptedServices.IdentityOf("me"));
        // Nothing is queued or awaited here: the request is already in Sent when Call returns.
        _ = services.Guest.Utils_GetTime.Call();
        Assert.Equal(expected, (string?)JObject.Parse(services.Sent[0].Body)["auth"]!["session"]);
    }

    [Fact]
    public void An_account_takes_newer_details_only_of_itself()
    {
        var account = services.Account;
        var newer = Identity.CreateNew(account);
        newer.ProvidersAvailable = ["other"];
        // Equality ignores ProvidersAvailable but, as the next check shows, not ShortCode.
        Assert.Equal(ScriptedServices.IdentityOf("me"), newer);
        newer.ShortCode = "NEW";
        Assert.NotEqual(Identity.CreateNew(account), newer);
        account.UpdateIdentity(newer);

        var stranger = ScriptedServices.IdentityOf("you");
        Assert.Equal(
            "Mistmatched Orvo Account ID", Assert.Throws<InvalidOperationException>(() => account.UpdateIdentity(stranger)).Message);
        Assert.Equal("NEW", account.Info.ShortCode);
    }

    Task<Identity> SignIn() => services.Guest.GetIdentity(new EmailToken { Email = "e", Password = "p" });
}
