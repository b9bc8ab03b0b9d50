namespace Pell.Runtime;

/// <summary>The log of the current <see cref="ClientRuntime"/>. Server code is handed a <see cref="LogWriter"/> instead.</summary>
public static class Log
{
    public static void Debug(string text) => ClientRuntime.Current.Log.Debug(text);

    public static void Info(string text) => ClientRuntime.Current.Log.Info(text);

    public static void Warning(string text) => ClientRuntime.Current.Log.Warning(text);

    public static void Error(string text, Exception? exception = null) => ClientRuntime.Current.Log.Error(text, exception);

    public static void Error(Exception exception) => ClientRuntime.Current.Log.Error(exception);
}
