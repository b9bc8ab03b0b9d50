using Microsoft.AspNetCore.Identity;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>Creating e-mail accounts and logging in to them.</summary>
/// <param name="emailProbes">Counts, for each caller, the answers that tell whether an e-mail address has an account.</param>
sealed class SignInOperations(Database database, Throttle emailProbes, BackendSettings limits, TimeProvider clock) : IOperations
{
    const string EmailTaken = "ERR_USER_EMAIL_ALREADY_TAKEN";
    const string BadCredentials = "ERR_ACCOUNT_BAD_CREDENTIALS";
    const int ShortCodeLength = 9;

    // Checked against the password when the address has no account, so that a wrong log-in takes as long either way: a quick
    // answer would tell that nobody has the address, past the limit on those answers.
    static readonly string NoAccountHash = new PasswordHasher<string>().HashPassword("", RandomIds.Next());

    readonly PasswordHasher<string> hasher = new();
    readonly Throttle newAccounts = new(limits.NewAccounts, TimeSpan.FromMinutes(limits.NewAccountMinutes), clock);

    // Both count the caller, so that nobody else's guesses can lock an owner out.
    readonly Throttle failedLogIns = new(limits.FailedLogIns, TimeSpan.FromMinutes(limits.FailedLogInMinutes), clock);
    readonly Throttle failedLogInsPerCaller =
        new(limits.FailedLogInsPerCaller, TimeSpan.FromMinutes(limits.FailedLogInMinutes), clock);

    // Hashing is slow on purpose, and the matches need the processors too. A household's players log in a few at a time,
    // far below what one caller may hold.
    readonly CallerTurns hashing = new(places: 2, perCaller: 16);

    public void AddTo(OperationTable table)
    {
        table.Waiting("/user/create/vessa", Create);
        table.Waiting("/user/login/vessa", LogIn);
        table.ForAccounts("/user/link/vessa/session", _ => throw new Refusal("ERR_ACCOUNT_PROVIDER_ALREADY_USED"));
    }

    async Task<object> Create(ApiCall call)
    {
        // The client asks for a new account before every log-in, and goes on only if this is the complaint.
        // Any answer but a new account tells whether the address has one, so each counts.
        var email = call.Data.Email("email");
        emailProbes.Take(call.Address);
        database.Read(sql => RefuseIfTaken(sql, email));
        var name = call.Data.Name("username");
        var password = call.Data.NewPassword("password");

        newAccounts.Take(call.Address);
        var passwordHash = await InTurn(call, () => hasher.HashPassword(email, password));
        var created = database.Write(sql =>
        {
            RefuseIfTaken(sql, email);
            var shortCode = RandomIds.FreeCode(ShortCodeLength, code => sql.AccountByShortCode(code) != null);
            var account = new Account(RandomIds.Next(), email, name, shortCode, passwordHash);
            sql.AddAccount(account, clock.NowInMilliseconds());
            return new { user = UserRecord.Own(account) };
        });
        emailProbes.Forgive(call.Address);
        return created;
    }

    async Task<object> LogIn(ApiCall call)
    {
        var email = call.Data.OptionalText("email", AccountRules.MaxEmailLength) ?? "";
        var password = call.Data.Password("password");
        var (caller, callerForEmail) = (call.Address, $"{call.Address} {Sql.Folded(email)}");
        var account = await InTurn(call, () =>
        {
            failedLogInsPerCaller.Take(caller);
            try
            {
                failedLogIns.Take(callerForEmail);
            }
            catch (Refusal)
            {
                failedLogInsPerCaller.Forgive(caller);
                throw;
            }

            var found = database.Read(sql => sql.AccountByEmail(email));
            var verdict = hasher.VerifyHashedPassword(email, found?.PasswordHash ?? NoAccountHash, password);
            if (found == null || verdict == PasswordVerificationResult.Failed)
                throw new Refusal(BadCredentials);
            failedLogIns.Forgive(callerForEmail);
            failedLogInsPerCaller.Forgive(caller);
            return found;
        });

        var sessionID = RandomIds.Next();
        database.Write(sql => sql.AddSession(new Session(Digests.Sha256(sessionID), account.Id), clock.NowInMilliseconds()));
        // A session never ends, because the client never signs in again.
        var expires = DateTimeOffset.MaxValue.ToUnixTimeMilliseconds();
        return new { user = UserRecord.Own(account), session = new { sessionID, expires } };
    }

    static void RefuseIfTaken(Sql sql, string email)
    {
        if (sql.AccountByEmail(email) != null)
            throw new Refusal(EmailTaken);
    }

    Task<T> InTurn<T>(ApiCall call, Func<T> slowWork) =>
        call.Hold(abandoned => hashing.Run(call.Address, slowWork, abandoned));
}
