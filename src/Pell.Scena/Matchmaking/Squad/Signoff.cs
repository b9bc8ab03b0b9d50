namespace Pell.Common;

/// <summary>The content of a reserved squad message, which is understood and ignored.</summary>
public sealed record Signoff(int from, int currentStep, int signoffStep)
{
    public const int Code = 22;
}
