namespace Tarvolen.TLMulti.IO;

/// <summary>Bytes that are not the frame, message or record they claim to be. Decoders throw nothing else.</summary>
public sealed class MessageFormatException(string message) : IOException(message);
