namespace Sortie.Desktop.Tests.Support;

/// <summary>
/// A data folder whose player has already answered the consent panel (age confirmed, nothing else
/// allowed), for window tests that look at the screens behind it.
/// </summary>
public static class AnsweredConsent
{
    /// <param name="dataDir">The folder, made when missing.</param>
    /// <param name="moreInts">Further integers to store beside the answers.</param>
    public static string In(string dataDir, params (string Key, int Value)[] moreInts)
    {
        Directory.CreateDirectory(dataDir);
        var more = string.Concat(moreInts.Select(entry => $", \"{entry.Key}\": {entry.Value}"));
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"),
            $$"""{ "ints": { "gdprAge": 1, "gdprAdvertising": 0, "gdprAnalytics": 0{{more}} }, "floats": {}, "strings": {} }""");
        return dataDir;
    }
}
