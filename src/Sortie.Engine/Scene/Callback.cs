namespace Sortie.Engine;

/// <summary>The engine's optional behaviour callbacks; a behaviour is listed only for those its type overrides.</summary>
[Flags]
internal enum Callback
{
    None = 0,
    Start = 1 << 0,
    FixedUpdate = 1 << 1,
    Update = 1 << 2,
    LateUpdate = 1 << 3,
    ApplicationPause = 1 << 4,
    ApplicationFocus = 1 << 5,
    ApplicationQuit = 1 << 6,
}
