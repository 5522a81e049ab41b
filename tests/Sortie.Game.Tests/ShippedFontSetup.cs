using System.Runtime.CompilerServices;
using Sortie.Engine;
using Sortie.Engine.UI;

namespace Sortie.Game.Tests;

/// <summary>Every test lays text out with the font the window draws, so a label that fits here fits there.</summary>
internal static class ShippedFontSetup
{
    [ModuleInitializer]
    internal static void Install() =>
        TextLabel.fontMetrics = UIFontMetrics.Load(DataFolders.FindInstallData() ?? throw new InvalidOperationException("The shipped content folder was not found."));
}
