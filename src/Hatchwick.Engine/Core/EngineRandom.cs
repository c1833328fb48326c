using System.Security.Cryptography;

namespace Hatchwick.Engine.Core;

/// <summary>The game's random numbers: seeded, so that a headless run repeats exactly.</summary>
public sealed class EngineRandom
{
    private Random _random;

    internal EngineRandom(int seed) => _random = new Random(seed);

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => (float)_random.NextDouble();

    /// <summary>Uniform float in [min, max].</summary>
    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    /// <summary>Uniform integer in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>Cryptographically strong integer in [0, maxExclusive).</summary>
    public static int SecureInt(int maxExclusive) => RandomNumberGenerator.GetInt32(maxExclusive);
}
