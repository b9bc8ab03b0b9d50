namespace Pell.Scena;

/// <summary>Tells whether the backend can be reached right now, and tells the player when it cannot.</summary>
public static class OnlineUtil
{
    const double ProbeSeconds = 5, PollSeconds = 0.1, ClockRetrySeconds = 2;
    const int QuietClockRetries = 3;

    static readonly Singleton<BasicPopup?> offlinePopup = new(lifetime: Lifetime.UntilRestart);
    static readonly Singleton<InputBlock> block = new(() => new InputBlock());

    public static void SetupUI(Ui ui) => offlinePopup.Value = ui.offlinePopup;

    /// <summary>Shuts the pointer out of every canvas, or lets it in again. Calls nest, and must come in pairs.</summary>
    public static void EnableUI(bool setEnabled)
    {
        if (setEnabled)
            block.Value.Leave();
        else
            block.Value.Enter();
    }

    /// <summary>One probe, during which input is blocked. Any answer of the server counts as online, even an error status.</summary>
    public static void IsOnline(Action? onOnline, Action? onOffline)
    {
        Run().Forget();

        async Task Run() => (await Probe() ? onOnline : onOffline)?.Invoke();
    }

    /// <summary>Offline, it shows the popup and calls <paramref name="onOffline"/> when that is closed.</summary>
    public static void OnlineCheck(Action? onOnline, Action? onOffline = null) =>
        IsOnline(onOnline, () => InternetRequiredPopup(onOffline, onOffline));

    /// <summary>Offline, it shows the popup and gives false when that is closed.</summary>
    public static async Task<bool> OnlineCheck()
    {
        var restart = ClientRuntime.Current.UntilRestart;
        bool? online = null;
        EnableUI(false);
        try
        {
            IsOnline(() => online = true, () => online = false);
            while (online is null)
                await Frame.Delay(PollSeconds, restart);
        }
        finally
        {
            EnableUI(true);
        }

        if (online.Value)
            return true;

        // The popup is watched rather than its buttons, since a navigation hides it without calling back.
        InternetRequiredPopup(null, null);
        while (offlinePopup.Value is { IsRevealed: true })
            await Frame.Delay(PollSeconds, restart);
        return false;
    }

    public static void InternetRequiredPopup(Action? confirmCallback = null, Action? cancelCallback = null)
    {
        var popup = offlinePopup.Value ?? throw new InvalidOperationException("The interface has not been built yet.");
        popup.SetValues(
            Loc.Format("Internet.Required.Title"), Loc.Format("Internet.Required.Description"),
            "Common/Ui/Common/DisconnectedImage.png", Loc.Format("OK"), null, confirmCallback, cancelCallback);
        popup.Reveal();
    }

    /// <summary>Completes only once the server's clock is set. The fourth failure is reported to the callback.</summary>
    public static async Task StartupRefreshServerDateTime(PlayerService playerService, Action<string>? stateMessageCallback)
    {
        var restart = ClientRuntime.Current.UntilRestart;
        for (var triesLeft = QuietClockRetries; !await TLTimer.Instance.RefreshServerDateTime(playerService); triesLeft--)
        {
            if (triesLeft == 0)
                stateMessageCallback?.Invoke(Loc.Format("Internet.Required.Description"));
            await Frame.Delay(ClockRetrySeconds, restart);
        }
    }

    static async Task<bool> Probe()
    {
        var runtime = ClientRuntime.Current;
        var restart = runtime.UntilRestart;
        EnableUI(false);
        var answer =
            await runtime.Web.Send(WebQuery.Head(runtime.Settings.BackendUrl + "/") with { TimeLimit = ProbeSeconds }, restart);
        EnableUI(true);
        restart.ThrowIfCancellationRequested();
        return !answer.IsUnreachable;
    }

    /// <summary>Remembers the groups that it shut, so that one which lets the pointer through by design stays so.</summary>
    sealed class InputBlock
    {
        List<CanvasGroup> shut = [];
        int disableUICount;

        public void Enter()
        {
            if (++disableUICount != 1)
                return;
            var groups = SceneList.Current.FindComponents<Canvas>().Select(canvas => canvas.SceneObject.GetOrAdd<CanvasGroup>());
            shut = [.. groups.Where(group => group.TakesPointer)];
            shut.ForEach(group => group.TakesPointer = false);
        }

        public void Leave()
        {
            if (--disableUICount != 0)
                return;
            shut.ForEach(group => group.TakesPointer = true);
            shut.Clear();
        }
    }
}
