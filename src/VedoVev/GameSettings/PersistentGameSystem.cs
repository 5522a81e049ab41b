using Sortie.Engine;

namespace VedoVev.GameSettings;

/// <summary>
/// A device setting kept by a component: a fixed list of presets, the active one stored as one
/// integer in the preference store under <see cref="saveID"/>, applied to the engine when it changes.
/// </summary>
public abstract class PersistentGameSystem : Behaviour
{
    /// <summary>An inactive system is left out of the settings (set in the scene).</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>The preference key of the active preset.</summary>
    public abstract string saveID { get; }

    /// <summary>Writes the active preset under <see cref="saveID"/> (the store writes to disk when asked to).</summary>
    public abstract void SaveData();

    /// <summary>Reads the preset under <see cref="saveID"/> (the first when there is none) and applies it.</summary>
    public abstract void LoadData();

    /// <summary>Moves to the preset after the one in effect (after the last comes the first) and applies it; it is stored at the next save.</summary>
    public abstract void CyclePreset();

    /// <summary>The active preset's number, as stored (it may lie outside the list).</summary>
    public abstract int GetCurrentPresetIndex();

    /// <summary>The number of the preset in effect: the active one, or for a stored number outside the list the preset it counts as.</summary>
    public abstract int GetAppliedPresetIndex();

    /// <summary>Applies the active preset again, for an engine whose state was rebuilt (a new scene's mixer).</summary>
    public abstract void ReapplyPreset();
}

/// <summary>A <see cref="PersistentGameSystem"/> whose presets are the values 0, 1, 2, ... of <typeparamref name="T"/>.</summary>
public abstract class PersistentGameSystem<T> : PersistentGameSystem where T : struct, Enum
{
    /// <summary>How many presets there are.</summary>
    protected static readonly int presetCount = Enum.GetValues<T>().Length;

    /// <summary>The active preset: the first until loaded. A stored number outside the list is kept as it is.</summary>
    protected T activePreset;

    /// <summary>Raised by systems that announce a change of their preset, with the new preset.</summary>
    public static event Action<T>? onSettingChanged;

    /// <summary>Reading gives the active preset; writing makes the value active and applies it.</summary>
    public T ActivePreset
    {
        get => activePreset;
        set
        {
            activePreset = value;
            ApplyPreset(value);
        }
    }

    public override int GetCurrentPresetIndex() => Convert.ToInt32(activePreset, System.Globalization.CultureInfo.InvariantCulture);

    public override int GetAppliedPresetIndex() => AppliedIndex(GetCurrentPresetIndex());

    public override void SaveData() => Preferences.SetInt(saveID, GetCurrentPresetIndex());

    public override void LoadData() => ActivePreset = FromIndex(Preferences.GetInt(saveID));

    // From the preset in effect, so that a press on a switch always shows the next preset, even
    // after a stored number outside the list.
    public override void CyclePreset() => ActivePreset = FromIndex((GetAppliedPresetIndex() + 1) % presetCount);

    public override void ReapplyPreset() => ApplyPreset(activePreset);

    /// <summary>Makes <paramref name="targetPreset"/> take effect in the engine.</summary>
    public abstract void ApplyPreset(T targetPreset);

    /// <summary>The preset a stored number counts as: itself within the list, otherwise the first (a system that applies such numbers otherwise says so here).</summary>
    protected virtual int AppliedIndex(int index) => index >= 0 && index < presetCount ? index : 0;

    protected static void RaiseSettingChanged(T preset) => onSettingChanged?.Invoke(preset);

    private static T FromIndex(int index) => (T)Enum.ToObject(typeof(T), index);
}
