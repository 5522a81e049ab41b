/*
 * Checks how haptic requests turn into vibrations: scaling by the intensity preset, refusal
 * without a vibrator, one request per frame, and loading and saving of the preset. Create puts a
 * fake vibrator into the static bridge and then adds the component, after which tests call the
 * static Vibrate and read the effects the fake has collected. The bridge and the stored
 * preferences are shared by the whole process, so the constructor arranges for both to be restored
 * when the scope is disposed. Messages are read from the log of the data folder fixture.
 */
using Sortie.Engine;
using VedoVev.Haptics;
using VedoVev.Tests.DataSystem;
using Feedback = VedoVev.Haptics.HapticsSystem.HapticFeedback;

namespace VedoVev.Tests.SystemSettings;

/// <summary>A haptics system created over a fake vibrator in a headless engine with an empty data folder.</summary>
public sealed class HapticsSystemTests : IDisposable
{
    private readonly TestScope scope = new();
    private readonly DataFolderFixture dataFolder;
    private readonly HeadlessHost host;
    /// <summary>
    /// Read before any test replaces the static bridge, so that it can be put back afterwards.
    /// </summary>
    private readonly IHapticsBridge? previousBridge = HapticsSystem.bridge;
    /// <summary>
    /// The fake whose effects the tests inspect. It is a different variable from the static
    /// HapticsSystem.bridge, and Create keeps the two in step when given a device.
    /// </summary>
    private FakeHapticsBridge bridge = new();

    public HapticsSystemTests()
    {
        dataFolder = new DataFolderFixture(scope);
        scope.Defer(() =>
        {
            HapticsSystem.bridge = previousBridge;
            Preferences.Reset();
        });
        host = scope.StartEngine();
        // Starts from empty preferences, so a preset stored earlier cannot change the default
        // intensity.
        Preferences.Reset();
    }

    public void Dispose() => scope.Dispose();

    private HapticsSystem Create(FakeHapticsBridge? device)
    {
        // With null this field keeps its unused fake, while the static bridge really becomes null.
        if (device is not null) bridge = device;
        // The bridge has to be set before the component is added, because the system examines the
        // device as it is created; a later change would miss that set-up.
        HapticsSystem.bridge = device;
        return new GameObject("Settings").AddComponent<HapticsSystem>();
    }

    /// <summary>
    /// With amplitude control the preset scales the strength and the duration stays: Medium is 60
    /// ms in both rows, at 255 × 0.5 and then at half of that. Without it the strength stays 255
    /// and the duration is scaled instead.
    /// </summary>
    [Theory]
    [InlineData(true, Feedback.Medium, HapticIntensityPreset.High, 60L, 128)]  // 127.5 rounds to the even 128
    [InlineData(true, Feedback.Medium, HapticIntensityPreset.Low, 60L, 64)]    // 63.75
    [InlineData(true, Feedback.Tick, HapticIntensityPreset.High, 20L, 255)]
    [InlineData(false, Feedback.High, HapticIntensityPreset.Low, 50L, 255)]    // 100 ms × 0.5 at full strength
    [InlineData(false, Feedback.Ultra, HapticIntensityPreset.High, 250L, 255)]
    public void AFeedbackIsScaledByTheIntensityPreset(bool amplitudeControl, Feedback feedback, HapticIntensityPreset preset, long ms, int amplitude)
    {
        var system = Create(new FakeHapticsBridge(amplitudeControl: amplitudeControl));
        system.ActivePreset = preset;

        HapticsSystem.Vibrate(feedback);

        Assert.True(HapticsSystem.HapticsInitialized);
        Assert.Equal(new HapticEffect(ms, amplitude), Assert.Single(bridge.effects));
    }

    [Fact]
    public void PresetOffLogsThatHapticsAreNotActiveAndDoesNotVibrate()
    {
        var system = Create(new FakeHapticsBridge());
        system.ActivePreset = HapticIntensityPreset.Off;

        HapticsSystem.Vibrate(Feedback.High);

        Assert.Empty(bridge.effects);
        // Off is an intensity of 0, and the request stops there instead of sending a very weak
        // vibration.
        Assert.Equal(0f, HapticsSystem.Intensity);
        Assert.Contains("Game Systems | Haptics System not active", dataFolder.Log.Text);
    }

    [Fact]
    public void WithoutAVibratorTheSystemStaysUninitialisedAndRefusesEveryRequest()
    {
        Create(new FakeHapticsBridge(available: false));
        HapticsSystem.Vibrate(Feedback.Low);
        HapticsSystem.Vibrate(Feedback.High);
        HapticsSystem.RegisterHapticsUsage();

        Assert.False(HapticsSystem.HapticsInitialized);
        Assert.Empty(bridge.effects);
        Assert.Equal(0, bridge.plainVibrations);
        Assert.Contains(HapticsSystem.NoDeviceMessage, dataFolder.Log.Text);
        // Splitting on a text that occurs n times gives n + 1 pieces, hence the minus one. Two
        // Vibrate calls give two messages, and RegisterHapticsUsage adds none.
        Assert.Equal(2, dataFolder.Log.Text.Split(HapticsSystem.NotActiveMessage).Length - 1);
    }

    [Fact]
    public void WithNoBridgeAtAllTheSystemStaysUninitialisedToo()
    {
        // A missing bridge is treated like a device without a vibrator: the request is refused
        // with a message, not an exception.
        Create(null);

        HapticsSystem.Vibrate(Feedback.Tick);

        Assert.False(HapticsSystem.HapticsInitialized);
        Assert.Contains(HapticsSystem.NotActiveMessage, dataFolder.Log.Text);
    }

    /// <summary>
    /// No component is created here, so Instance is null. Static callers must still be able to ask
    /// for a vibration or a preset: the first does nothing and logs nothing, the second falls back
    /// to the default setting.
    /// </summary>
    [Fact]
    public void WithoutASystemRequestsReturnSilentlyAndPresetsAreTheDefault()
    {
        HapticsSystem.Vibrate(Feedback.High);

        Assert.Null(HapticsSystem.Instance);
        Assert.Equal(HapticsSystem.defaultHapticSetting, HapticsSystem.GetPreset(Feedback.Ultra));
        Assert.Equal("", dataFolder.Log.Text);
    }

    [Fact]
    public void RequestsInTheSameFrameAreDroppedAndAStoppedClockBlocksUntilItMoves()
    {
        Create(new FakeHapticsBridge());
        HapticsSystem.Vibrate(Feedback.Low);
        // Comes in the same frame as the request before it, so it is dropped; the first one wins
        // even though this one is stronger.
        HapticsSystem.Vibrate(Feedback.High);
        Assert.Single(bridge.effects);

        host.Step();
        HapticsSystem.Vibrate(Feedback.Medium);
        Assert.Equal(2, bridge.effects.Count);

        // The limit follows the scaled clock. At scale 0 that clock stands still however many
        // frames run, so requests stay blocked until the scale is raised and a frame has passed.
        Time.timeScale = 0f;
        host.Step();
        HapticsSystem.Vibrate(Feedback.Medium);
        host.RunFrames(10);
        HapticsSystem.Vibrate(Feedback.Medium);
        Assert.Equal(2, bridge.effects.Count);

        Time.timeScale = 1f;
        host.Step();
        HapticsSystem.Vibrate(Feedback.Tick);
        Assert.Equal(3, bridge.effects.Count);
        // Dropped requests are silent, unlike those refused because haptics are off or missing.
        Assert.DoesNotContain(HapticsSystem.NotActiveMessage, dataFolder.Log.Text);
    }

    [Fact]
    public void AShortPresetListServesTheLastRowForKindsBeyondItAndIntensityZeroStillSendsAmplitudeOne()
    {
        var system = Create(new FakeHapticsBridge());
        // Three rows for more kinds of feedback than that: Ultra lies past the end and gets the
        // last row, "Big".
        system.vibrationPresets =
        [
            new("Tick", 10, 0f, 1f),
            new("Low", 30, 0.5f, 0.5f),
            new("Big", 70, 1f, 1f),
        ];

        HapticsSystem.Vibrate(Feedback.Ultra);
        // A new frame is needed, or the second request would be dropped.
        host.Step();
        HapticsSystem.Vibrate(Feedback.Tick);

        // The Tick row has intensity 0, which would give amplitude 0, but the effect is sent with
        // 1. Its duration of 10 ms is unchanged.
        Assert.Equal([new HapticEffect(70, 255), new HapticEffect(10, 1)], bridge.effects);
        Assert.Equal("Big", HapticsSystem.GetPreset((Feedback)99).presetName);
        // Values below the first kind are clamped as well and get the first row.
        Assert.Equal("Tick", HapticsSystem.GetPreset((Feedback)(-3)).presetName);
    }

    [Fact]
    public void TheSetUpReadsAmplitudeControlAndLogsIt()
    {
        Create(new FakeHapticsBridge(amplitudeControl: false));
        HapticsSystem.RegisterHapticsUsage();

        Assert.False(HapticsSystem.deviceHasAmplitudeControl);
        // Registering usage sends one default vibration, which the fake counts apart from the
        // effects.
        Assert.Equal(1, bridge.plainVibrations);
        Assert.Contains("Game Systems | Haptics System | Device has Amplitude Control - False", dataFolder.Log.Text);
        Assert.Contains("Game Systems | Haptics System | Initialized : True", dataFolder.Log.Text);
    }

    /// <summary>
    /// The stored number is the preset's enum value. 7 matches no named preset, yet it is kept,
    /// saved back unchanged and treated as full intensity.
    /// </summary>
    [Theory]
    [InlineData(0, HapticIntensityPreset.High, 1f)]
    [InlineData(1, HapticIntensityPreset.Low, 0.5f)]
    [InlineData(2, HapticIntensityPreset.Off, 0f)]
    [InlineData(7, (HapticIntensityPreset)7, 1f)]
    public void TheStoredPresetIsLoadedAppliedAndSavedUnderItsKey(int stored, HapticIntensityPreset preset, float intensity)
    {
        // Written before the system exists, so LoadData has a stored value to find.
        Preferences.SetInt("hapticsIntensity", stored);
        var system = Create(new FakeHapticsBridge());

        system.LoadData();
        system.SaveData();

        Assert.Equal(preset, system.ActivePreset);
        Assert.Equal(intensity, HapticsSystem.Intensity);
        Assert.Equal(stored, Preferences.GetInt("hapticsIntensity"));
        // The number is formatted with the current culture, so 0.5 may appear with a decimal
        // comma.
        Assert.Contains("Haptics System | Intensity set to : " + intensity.ToString(System.Globalization.CultureInfo.CurrentCulture), dataFolder.Log.Text);
    }

    /// <summary>
    /// The system starts at High, so the first step gives Low, then Off, then High again. The
    /// fourth step ends on Low, which is index 1. Nothing is written to the preferences, because
    /// that is left to SaveData.
    /// </summary>
    [Fact]
    public void CyclingStepsThroughThePresetsRoundWithoutStoringThem()
    {
        var system = Create(new FakeHapticsBridge());
        var seen = new List<HapticIntensityPreset>();
        for (var i = 0; i < 4; i++)
        {
            system.CyclePreset();
            seen.Add(system.ActivePreset);
        }

        Assert.Equal([HapticIntensityPreset.Low, HapticIntensityPreset.Off, HapticIntensityPreset.High, HapticIntensityPreset.Low], seen);
        Assert.Equal(1, system.GetCurrentPresetIndex());
        Assert.False(Preferences.HasKey("hapticsIntensity"));
    }
}
