namespace Pellanor.Server;

/// <summary>Something that the operator can put right. The message is one line that says what.</summary>
public sealed class BackendException(string message, Exception? cause = null) : Exception(message, cause);
