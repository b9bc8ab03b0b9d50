namespace Pellanor.Content;

/// <summary>Finds the tool's steps, commands and rules, so that adding one means adding only its file.</summary>
static class Discovery
{
    /// <summary>A new instance of every concrete type that is a <typeparamref name="T"/>, in the order of their names.</summary>
    public static List<T> All<T>() =>
    [
        .. typeof(Discovery).Assembly.GetTypes()
            .Where(type => type.IsAssignableTo(typeof(T)) && !type.IsAbstract)
            .OrderBy(type => type.Name)
            .Select(type => (T)Activator.CreateInstance(type)!),
    ];
}
