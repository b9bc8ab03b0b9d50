using System.Reflection;

namespace Pell.Engine;

/// <summary>A method named in XML, with the arguments written there.</summary>
sealed record BoundCall(object Target, MethodInfo Method, object?[] Arguments)
{
    /// <summary>A class's methods of that name, private ones included. A property's name stands for its setter.</summary>
    public static IEnumerable<MethodInfo> MethodsOf(Type? type, string name) => type is null ? [] : type
        .GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        .Where(method => !method.IsGenericMethod && (method.Name == name || method.Name == "set_" + name))
        .Concat(MethodsOf(type.BaseType, name));

    public void Invoke() => Call(Arguments);

    /// <summary>Hands the event's value on when the method takes one and XML gave none.</summary>
    public void InvokeWith<T>(T value) => Call(Arguments.Length < Method.GetParameters().Length ? [value] : Arguments);

    void Call(object?[] arguments) => Method.Invoke(Target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
}
