using System.Text.Json.Nodes;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Content;

/// <summary>A small, complete tuning file for tests, with a hook to change it before it loads.</summary>
public static class TestTuning
{
    public const string FileName = "test-tuning.json";

    public const string Text = """
        {
          "_jet": "TestJet", "_bomb": "TestBomb", "_coins": "TestCoins", "_coin": "TestCoin",
          "_listLevels": ["Level0", "Level1", "Level2"],
          "_listBegChunks": ["Beg0", "Beg1"],
          "_listEndChunks": ["End0", "End1"],
          "_listRegularChunks": ["Plain0", "Camp0", "Plain1", "Camp1"],
          "_upgrades": {
            "_bombsPerUpgrade": 5, "_dmgPerUpgrade": 0.5, "_exploPerUpgrade": 0.25, "_hpPerUpgrade": 5, "_coinsPerUpgrade": 50,
            "_costCurve": { "keys": [
              { "time": 1, "value": 100, "inTangent": 150, "outTangent": 150 },
              { "time": 2, "value": 250, "inTangent": 150, "outTangent": 150 } ] }
          },
          "_settings": {},
          "_balance": {
            "_coinsPerHour": 50,
            "_levelReward": { "keys": [ { "time": 0, "value": 100.9 }, { "time": 10, "value": 600 } ] }
          },
          "_powerups": { "_durationHP": 300, "_durationBombs": 120 },
          "themeColors": ["#FF0000", "#00FF00", "#0000FF"]
        }
        """;

    /// <summary>The tuning text after <paramref name="edit"/> has changed it.</summary>
    public static string With(Action<JsonObject> edit)
    {
        var root = JsonNode.Parse(Text)!.AsObject();
        edit(root);
        return root.ToJsonString();
    }

    /// <summary>Loads (and registers) the test tuning, changed by <paramref name="edit"/> when given.</summary>
    public static GameData Load(Action<JsonObject>? edit = null) =>
        TuningFile.Parse(edit is null ? Text : With(edit), FileName);

    /// <summary>A curve of flat keys at the given (time, value) pairs, as the tuning file writes it.</summary>
    public static JsonObject Curve(params (float time, float value)[] keys)
    {
        var list = new JsonArray();
        foreach (var (time, value) in keys) list.Add(new JsonObject { ["time"] = time, ["value"] = value });
        return new JsonObject { ["keys"] = list };
    }
}
