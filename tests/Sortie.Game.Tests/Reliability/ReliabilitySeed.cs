namespace Sortie.Game.Tests.Reliability;

/// <summary>
/// The seed of a randomised test: a fixed one, so that a failure repeats, unless the variable
/// SORTIE_RELIABILITY_SEED names another one to explore with.
/// </summary>
internal static class ReliabilitySeed
{
    public const string Variable = "SORTIE_RELIABILITY_SEED";

    public static int Or(int fixedSeed) =>
        int.TryParse(Environment.GetEnvironmentVariable(Variable), out var chosen) ? chosen : fixedSeed;
}
