/*
 * Lets an account read, send and remove messages in channels stored under its own id. Send builds
 * one message, charges its size, then stores a copy in each named channel within one database
 * write. Read runs as a metered search in the turns kept for play, and Remove deletes by message
 * id. Global channels store nothing here: reading one shows it empty, and sending or wiping is
 * refused.
 */
using System.Text;
using Newtonsoft.Json.Linq;
using Pellanor.Server.Common;
using Pellanor.Server.Data;

namespace Pellanor.Server.Api;

/// <summary>
/// Message channels. A user's channels are their own, but only the operator writes to the inbox, which holds gifts.
/// </summary>
sealed class MessageOperations(
    Database database, StoredWrites writes, Searches searches, BackendSettings limits, TimeProvider clock) : IOperations
{
    public const string Inbox = "inbox";
    public const int DefaultType = 1000;

    const int MaxChannels = 10;
    const int MaxDataLength = 16 << 10;

    static readonly TimeSpan DefaultLife = TimeSpan.FromHours(1);
    static readonly TimeSpan LongestLife = TimeSpan.FromDays(365);

    public void AddTo(OperationTable table)
    {
        table.WaitingForAccounts("/pubsub/user/read", Read);
        table.ForAccounts("/pubsub/user/send", Send);
        table.ForAccounts("/pubsub/user/remove", Remove);
        table.ForAccounts("/pubsub/global/read", call => Channel(call.Data.Text("channel"), []));
        foreach (var path in new[] { "/pubsub/global/send", "/pubsub/global/wipe" })
            table.ForAccounts(path, _ => throw Refusal.Denied("global channels are read-only"));
    }

    // A channel may hold all of its account's messages, which the game reads as it plays.
    Task<object> Read(ApiCall call)
    {
        var channel = call.Data.Text("channel");
        var after = call.Data.OptionalLong("lastUpdated") ?? 0;
        return searches.Run(
            call, database, sql => Channel(channel, sql.MessagesIn(call.AccountId, channel, after, clock.NowInMilliseconds())),
            Searches.TooBroad("lastUpdated"), isPlay: true);
    }

    object Send(ApiCall call)
    {
        var channels = call.Data.Texts("channels", MaxChannels);
        if (channels.Length == 0 || channels.Contains(""))
            throw Refusal.Invalid("channels", "must name a channel");
        // One mention of the inbox refuses the whole send, before anything is charged or stored.
        if (channels.Contains(Inbox))
            throw Refusal.Denied("only the operator writes to the inbox");

        // One reading of the clock serves creation, expiry and the clearing of old messages. With
        // the default life, the message expires at now + 3,600,000.
        var now = clock.NowInMilliseconds();
        var message = new ChannelMessage(
            RandomIds.Next(),
            call.AccountId,
            now,
            now + (long)call.Data.Span("expiresIn", DefaultLife, LongestLife).TotalMilliseconds,
            call.Data.OptionalInt("type") ?? DefaultType,
            JsonText.Write(call.Data.AnyObject("messageData", MaxDataLength)));
        // A channel named twice gets one copy and is charged once.
        var distinct = channels.Distinct().ToList();
        // Charged in UTF-8 bytes for each copy: 1,000 bytes sent to 3 channels cost 3,000. This
        // comes before the database write, so a refusal here leaves the database untouched.
        writes.Take(call, (long)Encoding.UTF8.GetByteCount(message.Data) * distinct.Count);
        database.Write(sql =>
        {
            // Expired messages go first, so that they do not count towards the limit below.
            sql.DeleteExpiredMessages(call.AccountId, now);
            writes.Store(sql, call, () =>
            {
                foreach (var channel in distinct)
                {
                    // Counted anew for each channel, since the copy just added raises the count.
                    // With one place left and two channels, the second is refused.
                    Refusal.AtLimit(sql.CountOwnMessages(call.AccountId), limits.MaxMessages, "messages");
                    sql.AddMessage(call.AccountId, channel, message);
                }
            });
        });
        return new { message = Describe(message) };
    }

    object Remove(ApiCall call)
    {
        var removed = database.Write(sql => sql.RemoveMessage(call.AccountId, call.Data.Text("message")));
        // A null means that no message of this account had that id.
        return new { message = Describe(removed ?? throw Refusal.Invalid("message", "is not one of yours")) };
    }

    /// <summary>
    /// The messages must come oldest first, because the last one gives latestMessageCreatedAt. An
    /// empty channel gives 0, which is also what Read assumes when lastUpdated is missing.
    /// </summary>
    object Channel(string channel, List<ChannelMessage> messages) => new
    {
        channel = new
        {
            channel,
            accessLevelRequired = 0,
            messages = messages.ConvertAll(Describe),
            latestMessageCreatedAt = messages.LastOrDefault()?.CreatedAt ?? 0,
            serverTime = clock.NowInMilliseconds(),
        },
    };

    /// <summary>
    /// The stored data goes into the answer as it is, without being parsed, so it must already be
    /// valid JSON, as Send makes it. expiresIn is the whole life from creation, not the time left,
    /// and a message without an expiry shows 0 for both times.
    /// </summary>
    static object Describe(ChannelMessage message) => new
    {
        id = message.Id,
        sender = message.Sender,
        createdAt = message.CreatedAt,
        expiresIn = message.ExpiresAt - message.CreatedAt ?? 0,
        expiresAt = message.ExpiresAt ?? 0,
        isPublic = false,
        type = message.Type,
        messageData = new JRaw(message.Data),
    };
}
