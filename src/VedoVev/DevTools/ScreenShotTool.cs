using System.Collections;
using System.Globalization;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.DevTools;

/// <summary>
/// Takes a set of pictures of the main camera, one per preset resolution, with the interface of
/// <see cref="uiCanvas"/> laid out for each (through <see cref="CameraCapture"/>), and writes them
/// as PNG files into <see cref="folder"/>. Game time stands still while a set is taken. A set never
/// overwrites an earlier one: its number moves on to the first one with none of its files present.
/// Whatever fails, the time scale and what was hidden for the pictures are put back. Debug builds only.
/// </summary>
public sealed class ScreenShotTool : Behaviour
{
    public const string FolderName = "Screenshots";

    private const string BusyLine = "ScreenShots | a set is being taken";

    public readonly record struct ScreenShotPreset(string exportSuffix, int width, int height);

    public static readonly IReadOnlyList<ScreenShotPreset> DefaultPresets =
    [
        new("FHD", 1080, 1920),
        new("iOS_6-5inch", 1284, 2778),
        new("iOS_5-5inch", 1242, 2208),
        new("iPad_12-9inch", 2048, 2732),
    ];

    private Routine? taking;
    private bool frozen;
    private bool hiddenWasActive;

    /// <summary>The key that takes a set.</summary>
    public KeyCode shortcut { get; set; } = KeyCode.Backspace;

    /// <summary>The folder the pictures go to; null for <see cref="FolderName"/> in the data folder.</summary>
    public string? path { get; set; }

    public IReadOnlyList<ScreenShotPreset> screenShotPresets { get; set; } = DefaultPresets;

    /// <summary>The interface drawn into the pictures; none for the 3-D view alone.</summary>
    public Canvas? uiCanvas { get; set; }

    /// <summary>Kept out of the pictures (the developer menu): inactive while a set is taken.</summary>
    public GameObject? hiddenInPictures { get; set; }

    /// <summary>Gives the date in the file names.</summary>
    public TimeProvider clock { get; set; } = TimeProvider.System;

    /// <summary>The time scale before the set froze the game.</summary>
    public float storedTimeScale { get; private set; } = 1f;

    /// <summary>The number of the next set, before skipping numbers already taken in the folder.</summary>
    public int id { get; private set; }

    public bool isTaking => taking is { IsRunning: true };

    /// <summary>The folder pictures go to now.</summary>
    public string folder => path ?? Path.Combine(Application.persistentDataPath, FolderName);

    protected override void Awake()
    {
        if (!Application.isDebugBuild) enabled = false;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(shortcut)) TakeScreenShot();
    }

    // A set cut short (its object deactivated, the tool disabled) must still unfreeze the game.
    protected override void OnDisable()
    {
        if (taking is { IsRunning: true } running) StopCoroutine(running);
        Restore();
    }

    /// <summary>Takes a set with <see cref="folder"/> and <see cref="screenShotPresets"/>; a press during a set is ignored.</summary>
    public void TakeScreenShot()
    {
        if (isTaking)
        {
            Debug.Log(BusyLine);
            return;
        }
        taking = StartCoroutine(TakeScreenShot(folder, screenShotPresets));
    }

    /// <summary>The routine that takes a set: one preset per frame, written as soon as the host hands it over.</summary>
    public IEnumerator TakeScreenShot(string folder, IReadOnlyList<ScreenShotPreset> presets)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(presets);
        if (frozen)
        {
            Debug.Log(BusyLine);
            yield break;
        }
        var camera = Camera.main;
        if (camera is null)
        {
            Debug.LogWarning("<color=yellow>ScreenShots | no main camera to take pictures with</color>");
            yield break;
        }
        Freeze();
        try
        {
            if (!TryPrepare(folder, presets, out var baseName)) yield break;
            foreach (var preset in presets)
            {
                var request = CameraCapture.Request(camera, uiCanvas, preset.width, preset.height);
                while (!request.isDone) yield return null;
                if (request.png is not { } png)
                {
                    Debug.LogError($"<color=#ff8800>ScreenShots | {preset.width}x{preset.height} not taken | {request.error}</color>");
                    yield break;
                }
                if (!TryWrite(Path.Combine(folder, FileName(baseName, preset)), png)) yield break;
            }
            Debug.Log("<color=yellow>ScreenShots Set Saved | " + folder + "</color>");
        }
        finally
        {
            Restore();
        }
    }

    /// <summary>The file of one preset in a set: base name, width x height, suffix.</summary>
    public static string FileName(string baseName, ScreenShotPreset preset) =>
        string.Create(CultureInfo.InvariantCulture, $"{baseName}{preset.width}x{preset.height}_{preset.exportSuffix}.png");

    private void Freeze()
    {
        frozen = true;
        storedTimeScale = Time.timeScale;
        Time.timeScale = 0f;
        if (hiddenInPictures is null) return;
        hiddenWasActive = hiddenInPictures.activeSelf;
        hiddenInPictures.SetActive(false);
    }

    private void Restore()
    {
        if (!frozen) return;
        frozen = false;
        if (hiddenInPictures is { IsDestroyed: false } hidden) hidden.SetActive(hiddenWasActive);
        Time.timeScale = storedTimeScale;
    }

    // The set's number moves past every number that already has one of the set's files.
    private bool TryPrepare(string folder, IReadOnlyList<ScreenShotPreset> presets, out string baseName)
    {
        baseName = "";
        try
        {
            Directory.CreateDirectory(folder);
            var date = clock.GetLocalNow().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
            do
            {
                baseName = string.Create(CultureInfo.InvariantCulture, $"{Application.productName}_{date}_{id}_");
                id++;
            }
            while (AnyExists(folder, baseName, presets));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"<color=#ff8800>ScreenShots | the folder cannot be used | {folder} | {e.Message}</color>");
            return false;
        }
    }

    private static bool AnyExists(string folder, string baseName, IReadOnlyList<ScreenShotPreset> presets)
    {
        foreach (var preset in presets)
        {
            if (File.Exists(Path.Combine(folder, FileName(baseName, preset)))) return true;
        }
        return false;
    }

    // CreateNew: a file that appeared since the number was chosen is kept, never overwritten.
    private static bool TryWrite(string file, byte[] png)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.CreateNew, FileAccess.Write);
            stream.Write(png);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"<color=#ff8800>ScreenShots | not written | {file} | {e.Message}</color>");
            return false;
        }
    }
}
