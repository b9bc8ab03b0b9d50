using Pell.Runtime;
using Tarvolen.TLMulti;
using Tarvolen.TLMulti.IO;

namespace Pell.Common;

public static class MessageDispatch
{
    /// <summary>
    /// Runs the handler that reads the message. An unreadable body is logged, and costs no other message of its batch.
    /// </summary>
    public static void HandleWith(this Message message, Action<Message> handler, LogWriter log)
    {
        try
        {
            handler(message);
        }
        catch (MessageFormatException fault)
        {
            log.Warning($"Skipped an unreadable {message.Code} message: {fault.Message}");
        }
    }
}
