using System.Globalization;
using Sortie.Engine.UI;
using Sortie.Game.Prefabs.Collectable;
using Sortie.Game.UI;

namespace Sortie.Game.Managers;

/// <summary>
/// The label texts a flight shows again and again, made while the level assembles so that a hit
/// or a collection in a busy frame builds no string: the numbers from 0 down to the largest hit,
/// and what the level's units, camps, props and chests give when collected. Other texts are made
/// when asked for, as they always were. Texts follow the current culture; a change of culture
/// makes them anew.
/// </summary>
internal sealed class EffectsTexts
{
    // losses[k] is the number -k.
    private string[] losses = [];
    private readonly Dictionary<Collect, string> collections = [];
    private CultureInfo culture = CultureInfo.InvariantCulture;

    /// <summary>Makes the numbers 0 to -<paramref name="largestHit"/> and the collection texts of <paramref name="payouts"/>.</summary>
    public void Prepare(int largestHit, IEnumerable<Collect> payouts)
    {
        culture = CultureInfo.CurrentCulture;
        losses = new string[Math.Max(largestHit, 0) + 1];
        for (var k = 0; k < losses.Length; k++) losses[k] = (-k).ToString(culture);
        collections.Clear();
        foreach (var payout in payouts) collections.TryAdd(payout, EffectsManager.CollectionText(payout));
        foreach (var text in collections.Values) TextLabel.Prepare(text);
        TextLabel.Prepare(UIDefaults.deathIco);
    }

    /// <summary>The number as the current culture writes it.</summary>
    public string Number(int amount) =>
        amount <= 0 && -amount < losses.Length && ReferenceEquals(culture, CultureInfo.CurrentCulture)
            ? losses[-amount]
            : amount.ToString(CultureInfo.CurrentCulture);

    /// <summary>A whole number as <see cref="Number(int)"/>; any other as the culture writes a float.</summary>
    public string Number(float amount) =>
        IsPreparedWhole(amount) ? Number((int)amount) : amount.ToString(CultureInfo.CurrentCulture);

    public string Collection(Collect collected) =>
        ReferenceEquals(culture, CultureInfo.CurrentCulture) && collections.TryGetValue(collected, out var text)
            ? text
            : EffectsManager.CollectionText(collected);

    // A float writes -0 as "-0", unlike the whole number 0, so it keeps its own text.
    private bool IsPreparedWhole(float amount) =>
        amount <= 0 && amount > -losses.Length && amount == MathF.Floor(amount) && !(amount == 0 && float.IsNegative(amount));
}
