using Sortie.Engine;
using VedoVev.DataSystem;

namespace VedoVev.Tests.DataSystem;

/// <summary>A small savable object standing in for a game's saved state.</summary>
public sealed class TestState : SavableScriptableObject
{
    public int coins = 5;
    public List<int> levels = [1];
    [SerializeField] private string label = "asset";

    public string Label { get => label; set => label = value; }

    public int BeforeSerializeCalls { get; private set; }

    public int AfterDeserializeCalls { get; private set; }

    /// <summary>Makes the next serialisation or fill callback throw, as a broken subclass would.</summary>
    public bool FailCallbacks { get; set; }

    protected override void OnBeforeSerialize()
    {
        if (FailCallbacks) throw new InvalidOperationException("broken OnBeforeSerialize");
        BeforeSerializeCalls++;
    }

    protected override void OnAfterDeserialize()
    {
        if (FailCallbacks) throw new InvalidOperationException("broken OnAfterDeserialize");
        AfterDeserializeCalls++;
    }
}

public sealed class RecordingPreferences : IPreferenceStore
{
    public List<string> Calls { get; } = [];

    public bool Save()
    {
        Calls.Add(nameof(Save));
        return true;
    }

    public void DeleteAll() => Calls.Add(nameof(DeleteAll));
}
