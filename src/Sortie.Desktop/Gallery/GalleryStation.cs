using Sortie.Engine;

namespace Sortie.Desktop.Gallery;

/// <summary>One station of the gallery: its title and hint, its things in the world and on the screen, shown together.</summary>
internal sealed record GalleryStation(string Title, string Hint, GameObject World, GameObject Screen)
{
    public void Show(bool shown)
    {
        World.SetActive(shown);
        Screen.SetActive(shown);
    }
}
