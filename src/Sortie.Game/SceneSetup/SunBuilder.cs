using System.Numerics;
using Sortie.Engine;

namespace Sortie.Game.SceneSetup;

/// <summary>
/// The scene's one directional light, shining down the flight axis from high behind the camera's
/// right, so the faces the camera sees are the lit ones.
/// </summary>
public static class SunBuilder
{
    public const string Name = "Sun";

    public static Light Build()
    {
        var sun = new GameObject(Name);
        sun.transform.rotation = Quaternion.Euler(50f, -30f, 0f);
        return sun.AddComponent<Light>();
    }
}
