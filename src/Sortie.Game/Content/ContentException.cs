namespace Sortie.Game.Content;

/// <summary>
/// Designer content that the game cannot use: a missing or broken file, a field of the wrong kind,
/// an unknown template name, an empty list. Raised while the content loads, before the first frame.
/// </summary>
public sealed class ContentException : Exception
{
    public ContentException(string file, string field, string problem, Exception? inner = null)
        : base($"Content | {file} | {field} | {problem}", inner)
    {
        this.file = file;
        this.field = field;
        this.problem = problem;
    }

    /// <summary>The content file, relative to the content folder.</summary>
    public string file { get; }

    /// <summary>The path of the field inside the file ("$" for the file as a whole), for example "$._upgrades._costCurve.keys[1].time".</summary>
    public string field { get; }

    /// <summary>What is wrong with it.</summary>
    public string problem { get; }
}
