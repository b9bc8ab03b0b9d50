using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

/// <summary>A sign of life that some host servers send. Our relay swallows it.</summary>
public sealed class HeartbeatMessage : Message
{
    public const string CODE = "RHB";

    public string secretKey;

    public HeartbeatMessage(string secretKey) : base(CODE) => this.secretKey = secretKey;

    public HeartbeatMessage(byte[] bytes) : base(CODE, bytes) => secretKey = new BodyReader(bytes).String();

    protected override byte[] createBytes() => new BodyWriter().String(secretKey).ToArray();
}
