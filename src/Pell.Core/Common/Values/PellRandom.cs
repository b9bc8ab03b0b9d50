using System.Security.Cryptography;
using Pell.Runtime;

namespace Pell.Common;

/// <summary>The source of chance of one client or one match host.</summary>
public sealed class PellRandom(int seed)
{
    static readonly Singleton<PellRandom> OfClient = new(CreateFresh);

    // A multiple of the modulus would draw 0 for ever.
    public readonly SeededRandom Rnd = new(seed % SeededRandom.Modulus == 0 ? 1 : seed);

    /// <summary>The source of the running client.</summary>
    public static PellRandom Current => OfClient.Value;

    public float value => Rnd.value;

    /// <summary>A source whose draws differ from run to run.</summary>
    public static PellRandom CreateFresh() => new(RandomNumberGenerator.GetInt32(int.MaxValue));

    public int Next() => Rnd.Next();

    public float Range(float min, float max) => Rnd.Range(min, max);

    public int Range(int min, int max) => Rnd.Range(min, max);
}
