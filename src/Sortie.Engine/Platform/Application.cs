namespace Sortie.Engine;

/// <summary>Where the application keeps its files and what kind of build it is.</summary>
public static class Application
{
    /// <summary>The folder for saves and preferences; the host sets it at start.</summary>
    public static string persistentDataPath { get; set; } = Path.Combine(Path.GetTempPath(), "sortie");

    /// <summary>The read-only folder of shipped data (the content folder).</summary>
    public static string installDataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The product's name as players see it (notification channels, consent texts).</summary>
    public static string productName { get; set; } = "Sortie";

    /// <summary>The publisher's name as players see it (consent texts).</summary>
    public static string companyName { get; set; } = "Sortie Games";

    /// <summary>The build's version text (the program's informational version, without its source suffix).</summary>
    public static string version { get; set; } = ReadVersion();

    /// <summary>True in a Debug build or when started with --dev.</summary>
    public static bool isDebugBuild { get; set; }

    /// <summary>Frames per second the host aims for; 0 or less leaves it to the host (60 on the desktop).</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>True when the engine assembly itself was compiled as a Debug build.</summary>
    public static bool isDebugCompiled =>
#if DEBUG
        true;
#else
        false;
#endif

    /// <summary>
    /// Applies the engine's command-line options and returns the others, in order, for the host:
    /// "--data-dir DIR" (or "--data-dir=DIR") moves the persistent data folder, "--dev" makes this a
    /// debug run. Also finds the install data folder. Throws <see cref="ArgumentException"/> when
    /// --data-dir has no folder, and <see cref="IOException"/> when the data folder cannot be created.
    /// </summary>
    public static string[] Configure(string[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? dataDir = null;
        var dev = false;
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg == "--dev") dev = true;
            else if (arg == "--data-dir") dataDir = i + 1 < args.Length ? args[++i] : "";
            else if (arg.StartsWith("--data-dir=", StringComparison.Ordinal)) dataDir = arg["--data-dir=".Length..];
            else rest.Add(arg);

            if (dataDir is "" || (dataDir is not null && dataDir.StartsWith("--", StringComparison.Ordinal)))
                throw new ArgumentException("--data-dir needs a folder, for example --data-dir ./saves", nameof(args));
        }

        persistentDataPath = DataFolders.ResolvePersistent(dataDir);
        installDataPath = DataFolders.FindInstallData() ?? installDataPath;
        isDebugBuild = isDebugCompiled || dev;
        return rest.ToArray();
    }

    private static string ReadVersion()
    {
        var assembly = System.Reflection.Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        var text = System.Reflection.CustomAttributeExtensions
            .GetCustomAttribute<System.Reflection.AssemblyInformationalVersionAttribute>(assembly)?.InformationalVersion;
        if (string.IsNullOrEmpty(text)) return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus < 0 ? text : text[..plus];
    }
}
