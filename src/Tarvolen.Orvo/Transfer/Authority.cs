using System.Buffers.Binary;
using System.Security.Cryptography;

namespace Tarvolen.Orvo.Transfer;

/// <summary>Signs requests for one session, or for none, and checks the signatures of answers.</summary>
public sealed class Authority(string? session, string host, int appID, int skuID, string skuSignature)
{
    public Authority(string? session, Authority master) : this(session, master.Host, master.AppID, master.SkuID, master.SkuSignature)
    {
    }

    public string Host { get; } = host;

    public int AppID { get; } = appID;

    public int SkuID { get; } = skuID;

    public string SkuSignature { get; } = skuSignature;

    public string? Session { get; set; } = session;

    public Request Authorise(Message message)
    {
        var nonce = generate64BitNonce();
        var payload = new Payload(message.Data, new Auth(Session, AppID, SkuID), sign(message.Data, nonce), nonce);
        return new Request(Host + message.Endpoint, payload);
    }

    public string generate64BitNonce() => NonceOf(BinaryPrimitives.ReadUInt64LittleEndian(RandomNumberGenerator.GetBytes(8)));

    public string sign(string data, string nonce) => HashUtilities.HexMD5(Session + SkuSignature + data + nonce);

    public bool Validate(Response response) =>
        response.data != null && response.sig == HashUtilities.HexHmacSha1(SkuSignature, response.data);

    /// <summary>The last 19 of the value's 20 decimal digits.</summary>
    internal static string NonceOf(ulong value) => value.ToString("D20")[1..];
}
