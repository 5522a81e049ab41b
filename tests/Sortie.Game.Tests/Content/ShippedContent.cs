using Sortie.Engine;
using Sortie.Game.Content;

namespace Sortie.Game.Tests.Content;

/// <summary>The content folder the game ships, and its template values read once for the fixtures that build templates.</summary>
public static class ShippedContent
{
    private static TemplateValues? templates;

    public static string Folder =>
        DataFolders.FindInstallData() ?? throw new InvalidOperationException("The shipped content folder was not found.");

    public static TemplateValues Templates => templates ??= TemplatesFile.Load(Folder);
}
