using System.Numerics;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Game.UI.Notice;

/// <summary>
/// A short notice at the top of the screen for what the player must know (a save that failed, a
/// damaged save kept aside). A posted text is also logged as an error, so it reaches the terminal
/// and "Player.log" in every build. It shows over every screen for <see cref="ShowSeconds"/> of real
/// time (also while paused) and never catches a touch. A text posted before the notice exists (while
/// the saves load) waits for it; texts posted together show together.
/// </summary>
public sealed class PlayerNotice : Behaviour
{
    public const string ObjectName = "Notice";
    public const float ShowSeconds = 8f;

    private static readonly Color Backdrop = new(0.45f, 0.08f, 0.08f, 0.92f);
    private static readonly Vector2 TopCentre = new(0.5f, 1f);
    private static readonly Vector2 Size = new(1000f, 250f);
    private const float FontSize = 44f;
    private const float Margin = 30f;

    private static string? waiting;
    private RectTransform? frame;
    private float hideAt;

    /// <summary>The box shown while a notice is up.</summary>
    public GameObject? panel;

    public TextLabel? label;

    /// <summary>The text on screen; empty while nothing shows.</summary>
    public string shownText => panel is { activeSelf: true } && label is not null ? label.text : "";

    /// <summary>Logs <paramref name="text"/> as an error and shows it on the notice.</summary>
    public static void Post(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Debug.LogError(text);
        waiting = waiting is null ? text : waiting + "\n" + text;
    }

    /// <summary>Builds the notice, hidden, as the last child of <paramref name="canvas"/>, so that it draws over everything.</summary>
    public static PlayerNotice Build(Transform canvas)
    {
        var holder = UIRect.At(ObjectName, canvas, TopCentre, new Vector2(0f, -Margin), Size);
        var notice = holder.gameObject.AddComponent<PlayerNotice>();
        notice.frame = holder;

        var panel = UIRect.Fill("Box", holder.transform);
        var box = panel.gameObject.AddComponent<Image>();
        box.color = Backdrop;
        box.raycastTarget = false;

        var text = UIRect.Fill("Text", panel.transform, new Vector4(Margin));
        var label = text.gameObject.AddComponent<TextLabel>();
        label.richText = false;
        label.wordWrap = true;
        label.fontSize = FontSize;
        label.alignment = TextAnchor.MiddleCenter;
        label.raycastTarget = false;

        notice.panel = panel.gameObject;
        notice.label = label;
        panel.gameObject.SetActive(false);
        return notice;
    }

    protected override void Update()
    {
        if (waiting is { } text)
        {
            waiting = null;
            if (label is not null)
            {
                label.text = text;
                FitHeight(label);
            }
            panel?.SetActive(true);
            hideAt = Time.unscaledTime + ShowSeconds;
        }
        else if (panel is { activeSelf: true } && Time.unscaledTime >= hideAt)
        {
            panel.SetActive(false);
        }
    }

    // Texts posted together (or a long path) may need more lines than the box was built for: it grows downwards.
    private void FitHeight(TextLabel text)
    {
        if (frame is null) return;
        frame.sizeDelta = new Vector2(Size.X, MathF.Max(Size.Y, text.preferredHeight + 2f * Margin));
    }
}
