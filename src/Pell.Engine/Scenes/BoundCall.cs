using System.Reflection;

namespace Pell.Engine;

/// <summary>A method named in XML, with the arguments written there.</summary>
sealed record BoundCall(object Target, MethodInfo Method, object?[] Arguments)
{
    public void Invoke() => Call(Arguments);

    /// <summary>Hands the event's value on when the method takes one and XML gave none.</summary>
    public void InvokeWith<T>(T value) => Call(Arguments.Length < Method.GetParameters().Length ? [value] : Arguments);

    void Call(object?[] arguments) => Method.Invoke(Target, BindingFlags.DoNotWrapExceptions, null, arguments, null);
}
