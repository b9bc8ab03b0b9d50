namespace Tarvolen.TLMulti;

/// <summary>No connection to the relay could be made: it was refused, the address was not found, or nothing answered in time.</summary>
public sealed class RelayUnreachableException(string message) : IOException(message);
