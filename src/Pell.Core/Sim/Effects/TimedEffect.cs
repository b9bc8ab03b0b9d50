namespace Pell.Common;

/// <summary>One use of an item: every modifier that it puts on a parameter starts and ends together.</summary>
readonly struct TimedEffect(PellTime clock, PellRandom random, long currentMatchTime, long startsAt, float seconds)
{
    public void Add(Parameter parameter, float amount) => parameter.AddModifier(NewModifier().SetAdd(amount));

    public void Multiply(Parameter parameter, float factor) => parameter.AddModifier(NewModifier().SetMultiply(factor));

    ParameterModifier NewModifier() => ParameterModifier.Create(clock, random).SetTime(currentMatchTime, startsAt, 0, seconds);
}
