namespace Tarvolen.Orvo.Utils;

/// <summary>Hands out the messages of <see cref="Level"/> and above as blocks of text.</summary>
public interface LogEmitter
{
    event Action<string>? LogEvent;

    LogLevel Level { get; set; }
}
