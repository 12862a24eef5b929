using System.Globalization;
using Lumetrack.Engine;
using Lumetrack.Game;
using Lumetrack.Game.SaveProbe;

// Saves the profile over and over into a real preference file so a test can kill this process in
// the middle of a save. Usage: Lumetrack.Game.SaveProbe <data folder> <first generation>.
// Every stored field of generation g is derived from g (see ProfileGeneration); after each save
// has returned, g is printed on its own line.
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: Lumetrack.Game.SaveProbe <data folder> <first generation>");
    return 2;
}

int generation = int.Parse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
using var store = SqlitePreferenceStore.OpenInFolder(DataFolder.Resolve(args[0]));
var runtime = new GameRuntime(new RuntimeOptions { Preferences = store });
var data = runtime.CreateObject(ThePlayerData.ObjectName).AddComponent<ThePlayerData>();
while (true)
{
    ProfileGeneration.Apply(data, generation);
    data.SAVE();
    Console.Out.WriteLine(generation.ToString(CultureInfo.InvariantCulture));
    generation++;
}
