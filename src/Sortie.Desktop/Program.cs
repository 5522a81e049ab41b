using Sortie.Desktop;
using Sortie.Desktop.CommandLine;
using Sortie.Game.Misc;

return LaunchCommand.Create(Launcher.Run).Parse(args).Invoke();
