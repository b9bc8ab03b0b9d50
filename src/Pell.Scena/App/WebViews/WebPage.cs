using Tarvolen.Players;
using Tarvolen.Players.OrvoAccountControllers;

namespace Pell.Scena;

/// <summary>A page of the <see cref="DesktopWebView"/>. It reaches the game through messages alone, as a real page would.</summary>
public abstract class WebPage : Component
{
    protected const int StatusOk = 200;

    public void Close() => Send(WebviewFromPlugin.MESSAGE_CLOSE);

    /// <summary>Fills the page and gives its HTTP status. Throwing is a page error.</summary>
    protected internal abstract Task<int> Load(Uri address);

    /// <summary>Acts on a script statement, if it is one that this page knows.</summary>
    protected internal virtual void Execute(ScriptCall call)
    {
    }

    protected internal virtual void OnShown()
    {
    }

    protected void Send(string path, params (string Name, string Value)[] args)
    {
        if (IsAlive)
            GetInParents<DesktopWebView>()!.Post(new WebViewMessage(path, args.ToDictionary()));
    }
}
