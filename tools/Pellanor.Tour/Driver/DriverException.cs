namespace Pellanor.Tour;

/// <summary>The driven game did not do, or did not allow, what was asked.</summary>
public sealed class DriverException(string message) : Exception(message);
