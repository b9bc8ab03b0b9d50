namespace Pellanor.Server.Api;

/// <summary>A family of signed operations.</summary>
interface IOperations
{
    void AddTo(OperationTable table);
}

/// <summary>
/// The signed operations by path. Each gives the object that is sent as its result, or throws a <see cref="Refusal"/>.
/// </summary>
sealed class OperationTable
{
    readonly Dictionary<string, Func<ApiCall, ValueTask<object>>> operations = [];

    public OperationTable(params IOperations[] families)
    {
        foreach (var family in families)
            family.AddTo(this);
    }

    public Func<ApiCall, ValueTask<object>>? Find(string path) => operations.GetValueOrDefault(path);

    public IReadOnlyCollection<string> Paths => operations.Keys;

    /// <summary>Adds an operation that guests may call.</summary>
    public void ForAnyone(string path, Func<ApiCall, object> run) => operations.Add(path, call => new(run(call)));

    /// <summary>Adds an operation that guests may call, and that may take its time.</summary>
    public void Waiting(string path, Func<ApiCall, Task<object>> run) => operations.Add(path, call => new(run(call)));

    /// <summary>Adds an operation that needs a session.</summary>
    public void ForAccounts(string path, Func<ApiCall, object> run) =>
        ForAnyone(path, call => call.SessionOrNull == null ? throw new Refusal(Refusal.SessionInvalid) : run(call));

    /// <summary>Adds an operation that needs a session, and that may take its time.</summary>
    public void WaitingForAccounts(string path, Func<ApiCall, Task<object>> run) =>
        Waiting(path, call => call.SessionOrNull == null ? throw new Refusal(Refusal.SessionInvalid) : run(call));
}
