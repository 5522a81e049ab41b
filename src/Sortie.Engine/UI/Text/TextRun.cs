namespace Sortie.Engine.UI;

public enum TextRunKind { Text, Sprite, LineBreak }

/// <summary>
/// A stretch of a label's text in one style, as the rich-text tags left it: plain text, one inline
/// sprite, or a line break. <see cref="color"/> is the colour a tag gave (null: the label's colour);
/// <see cref="fontSize"/> is in canvas units.
/// </summary>
public readonly record struct TextRun(TextRunKind kind, string text, string? sprite, Color? color, bool bold, bool italic, float fontSize);
