namespace Sortie.Desktop.Tests.Support;

/// <summary>
/// A data folder whose player has already answered the consent panel (age confirmed, nothing else
/// allowed), for window tests that look at the screens behind it.
/// </summary>
public static class AnsweredConsent
{
    public static string In(string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"),
            """{ "ints": { "gdprAge": 1, "gdprAdvertising": 0, "gdprAnalytics": 0 }, "floats": {}, "strings": {} }""");
        return dataDir;
    }
}
