using Newtonsoft.Json;
using Tarvolen.Orvo.DataModels;
using Tarvolen.Orvo.Errors;

namespace Pell.Scena;

/// <summary>Reads the inbox once a run, and offers the first gift that the player has not claimed.</summary>
public sealed class Gifting(PlayerProfile profile, GameData gameData)
{
    static readonly JsonSerializerSettings keepDefaults = new() { NullValueHandling = NullValueHandling.Ignore };

    string id = "";
    bool loaded, reading;

    public event Action<GiftPackModel>? NewGift;

    /// <summary>The gift on offer; null until there is one.</summary>
    public GiftPackModel? giftsModel { get; private set; }

    /// <summary>Does nothing for a guest. After a failure, the next call tries again.</summary>
    public async Task LoadGifts()
    {
        if (loaded || reading || profile.pellPlayer?.OrvoAccount is not { } account)
            return;
        var restart = ClientRuntime.Current.UntilRestart;
        reading = true;
        try
        {
            var channel = await account.PubSub_Read.Call("inbox");
            restart.ThrowIfCancellationRequested();
            loaded = true;
            OnGiftReceived(channel);
        }
        catch (HttpError failure)
        {
            Log.Warning($"The inbox could not be read: {failure.Message}");
        }
        finally
        {
            reading = false;
        }
    }

    public void OnGiftReceived(PubSubChannelModel? channel)
    {
        foreach (var message in channel?.messages ?? [])
        {
            if (HasReceived(message.Id) || Read(message) is not { } pack)
                continue;
            (id, giftsModel) = (message.Id, pack);
            NewGift?.Invoke(pack);
            return;
        }
    }

    /// <summary>The amounts by reward key and tier. Items under one key add up.</summary>
    public OrderedDictionary<string, OrderedDictionary<int, float>> GetRewards()
    {
        OrderedDictionary<string, OrderedDictionary<int, float>> rewards = [];
        foreach (var item in Items())
        {
            rewards.TryAdd(item.Key, []);
            rewards[item.Key][item.Tier] = rewards[item.Key].GetValueOrDefault(item.Tier) + item.Amount;
        }

        return rewards;
    }

    /// <summary>Credits the gift on offer, once.</summary>
    public void Apply()
    {
        if (giftsModel is null || HasReceived(id))
            return;
        foreach (var item in Items())
            item.Credit();
        profile.playerProfileData.AddRecievedGift(id);
        profile.Save();
        profile.pellPlayer?.Sync();
    }

    // A message that is no gift pack must not stand in the way of those behind it.
    static GiftPackModel? Read(PubSubMessageModel message)
    {
        try
        {
            return JsonConvert.DeserializeObject<GiftPackModel>(message.Payload ?? "", keepDefaults);
        }
        catch (JsonException fault)
        {
            Log.Warning($"The gift {message.Id} cannot be read: {fault.Message}");
            return null;
        }
    }

    bool HasReceived(string giftId) => profile.playerProfileData.GetGiftsRecieved().Contains(giftId);

    IEnumerable<GiftItem> Items() => (giftsModel?.currencies ?? []).SelectMany(gift => GiftItem.In(gift, profile, gameData));
}
