using Sortie.Engine;
using Sortie.Game.State;
using Sortie.SaveLoop;
using VedoVev.DataSystem;

// Loads the saved game state from a data folder, then changes it and saves it in a tight loop
// until it is killed. The crash test reads standard output:
//   "loaded <coins>"  once, after the load (the coin balance counts the saves);
//   "saved <coins>"   after every save that logged no error.
// A save that logs an error ends the program with exit code 1.
if (args.Length != 2 || !Enum.TryParse<FileIO.DataTypes>(args[1], ignoreCase: true, out var form))
{
    Console.Error.WriteLine("usage: Sortie.SaveLoop <data-folder> <binary|text>");
    return 2;
}

var errors = new ErrorLogSink();
Debug.ClearSinks();
Debug.AddSink(errors);
Application.persistentDataPath = Path.GetFullPath(args[0]);

var state = new GameState { dataSaveType = form };
DataManager.LoadAllData();
if (errors.Count > 0) return 1;
Console.WriteLine($"loaded {GameState.Econo.vc}");

for (var save = 0; ; save++)
{
    StateChanges.Apply(state, save);
    DataManager.SaveAllData();
    if (errors.Count > 0) return 1;
    Console.WriteLine($"saved {GameState.Econo.vc}");
}
