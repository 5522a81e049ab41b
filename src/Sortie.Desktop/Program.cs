/*
 * Parses the arguments, runs the launch command and returns its exit code.
 */
using Sortie.Desktop;
using Sortie.Desktop.CommandLine;

return LaunchCommand.Create(Launcher.Run).Parse(args).Invoke();
