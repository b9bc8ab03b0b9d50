namespace Pell.Common;

/// <summary>Holds a message, and whether there is one.</summary>
public sealed class SimpleMessageObject
{
    public bool isValid;

    public string Message { get; private set; } = "";

    public SimpleMessageObject Reset()
    {
        isValid = false;
        Message = "";
        return this;
    }

    public void Set(string message)
    {
        Message = message;
        isValid = true;
    }
}
