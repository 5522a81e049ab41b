using System.Numerics;

namespace Sortie.Game.Autoplay;

/// <summary>
/// Where the pilot finds the screens' buttons: the screen point at which a press reaches the
/// button known by <paramref name="key"/>, while that button is shown and can be pressed.
/// </summary>
public interface IScreenButtons
{
    bool TryLocate(string key, out Vector2 screenPoint);
}
