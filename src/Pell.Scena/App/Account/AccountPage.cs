using System.Text;
using Tarvolen.Orvo;
using Tarvolen.Orvo.Errors;
using Tarvolen.Players.OrvoAccountControllers;

namespace Pell.Scena;

/// <summary>What both account pages have: a services client of their own, one request at a time, and a place for its failure.</summary>
public abstract class AccountPage : WebPage
{
    bool isBusy;

    /// <summary>Made from the application's details, which the panel gives as soon as the page has loaded.</summary>
    protected Api Services { get; private set; } = null!;

    SceneObject Problem => Node("Problem");

    protected internal override Task<int> Load(Uri address)
    {
        Send(WebviewFromPlugin.MESSAGE_LOADED);
        return Task.FromResult(StatusOk);
    }

    protected internal override void Execute(ScriptCall call)
    {
        if (call.Function == "$.api.app.setAppInfo")
            Services = new Api((int)call[0][0]!, (int)call[0][1]!, (string)call[0][2]!, Environments.PRODUCTION);
        else if (call.Function == "showToolTipWithText")
            ShowTooltip((string)call[0]!, (float)call[1] / 1000);
    }

    /// <summary>The panel reports that what the page asked of it has failed.</summary>
    protected abstract void ShowTooltip(string element, float seconds);

    protected SceneObject Node(string name) => FindUtil.Child(SceneObject, name);

    protected TextField Field(string name) => FindUtil.Child<TextField>(SceneObject, name);

    protected void SendData(string path, string json) =>
        Send(path, (WebviewFromPlugin.KEY_DATA, Convert.ToBase64String(Encoding.UTF8.GetBytes(json))));

    /// <summary>Makes the button and Enter in any of the fields do the same.</summary>
    protected void OnSubmit(string button, IEnumerable<TextField> fields, Func<Task> request)
    {
        Node(button).Require<PellButton>().SetOnClick(() => Run(request));
        foreach (var field in fields)
        {
            field.Submitted += _ =>
            {
                field.Focus();
                field.Caret = field.Text.Length;
                Run(request);
            };
        }
    }

    /// <summary>Does nothing while another request runs.</summary>
    protected void Run(Func<Task> request)
    {
        if (!isBusy)
            RunAlone(request).Forget();
    }

    /// <param name="key">Null clears it.</param>
    protected void ShowProblem(string? key)
    {
        Problem.Active = key is not null;
        if (key is not null)
            FindUtil.Child<PellText>(Problem, "Message").Localize(key);
    }

    async Task RunAlone(Func<Task> request)
    {
        ShowProblem(null);
        ShowBusy(true);
        try
        {
            await request();
        }
        catch (HttpError error)
        {
            Log.Info($"An account request failed: {error.Message}");
            if (IsAlive)
                ShowProblem(AccountProblems.KeyOf(error));
        }
        finally
        {
            if (IsAlive)
                ShowBusy(false);
        }
    }

    void ShowBusy(bool busy)
    {
        isBusy = busy;
        Node("RequestWheel").Active = busy;
    }
}
