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

    /// <summary>The body. It is fixed by the first call: changing a field afterwards changes nothing that is sent.</summary>
    public byte[] GetBytes() => bytes ??= createBytes();

    protected virtual byte[] createBytes() => bytes ?? [];
}
