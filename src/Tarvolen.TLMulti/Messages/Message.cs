namespace Tarvolen.TLMulti;

/// <summary>Anything that travels through the relay: a short ASCII code and a body of bytes.</summary>
public class Message
{
    byte[]? bytes;

    /// <summary>An outgoing message, whose body the subclass writes when it is first sent.</summary>
    protected Message(string code) => Code = code;

    /// <summary>A received message, or one whose body was prepared elsewhere.</summary>
    public Message(string code, byte[] bytes)
    {
        Code = code;
        this.bytes = bytes;
    }

    public string Code { get; }

    /// <summary>
    /// The peer that the relay names as its sender, which it does in the targeted wrapper that a message arrives in. Null for a
    /// message that arrived bare, and for one of our own.
    /// </summary>
    public int? Sender { get; internal set; }

    /// <summary>The body. It is fixed by the first call: changing a field afterwards changes nothing that is sent.</summary>
    public byte[] GetBytes() => bytes ??= createBytes();

    protected virtual byte[] createBytes() => bytes ?? [];
}
