namespace Tarvolen.Players.OrvoAccountControllers;

/// <summary>The account panel, as the game sees it.</summary>
public interface IWebViewOrvoAccountController
{
    bool IsShowing { get; }

    Promise Close();

    /// <summary>Resolves once the page is shown.</summary>
    Promise OpenAccountPanel();
}

/// <summary>For a platform without a web view.</summary>
public sealed class NullWebViewOrvoAccountController : IWebViewOrvoAccountController
{
    public bool IsShowing => false;

    public Promise Close() => Promise.Resolved();

    public Promise OpenAccountPanel() => Promise.Rejected(new NotSupportedException("the account panel is not implemented here"));
}
