using Sortie.Engine;
using Sortie.Engine.UI;

namespace VedoVev.GameSettings;

/// <summary>
/// Opens <see cref="url"/> when the button on its object is clicked, through the platform's link
/// opener, which hands on only an absolute http or https address and logs anything else.
/// </summary>
public sealed class OpenLinkButton : Behaviour
{
    private Button? button;

    public string url { get; set; } = "";

    public void OpenLink() => UrlOpener.Open(url);

    protected override void OnEnable()
    {
        button = GetComponent<Button>();
        button?.onClick.AddListener(OpenLink);
    }

    protected override void OnDisable() => button?.onClick.RemoveListener(OpenLink);
}
