using System.Diagnostics.CodeAnalysis;
using Object = Sortie.Engine.Object;

namespace VedoVev.CameraSystem;

internal static class Live
{
    /// <summary>Whether the scene object exists and is not destroyed, in a form nullable analysis follows.</summary>
    public static bool Exists([NotNullWhen(true)] Object? sceneObject) => sceneObject;
}
