namespace Lumetrack.PlayMeasure;

/// <summary>
/// Measuring programs for what BenchmarkDotNet cannot drive: the song-list path from choosing a
/// song to the count-in, cold (the first song of a fresh process) and warm, with the length of
/// every frame on the way; and the memory of a real play of a two-minute song.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "";
        int runs = Option(args, "--runs", 5);
        switch (mode)
        {
            case "load":
                return LoadTimes.Run(runs, Option(args, "--fps", 60));
            case LoadTimes.ChildMode:
                return LoadTimes.Child(Option(args, "--warm", 4), Option(args, "--fps", 60));
            case PlayMemory.ChildMode:
                return PlayMemory.Headless(args[1]);
            case "memory":
                return PlayMemory.Run(args.Contains("--desktop"));
            default:
                Console.Error.WriteLine("usage: Lumetrack.PlayMeasure load [--runs N] [--fps N] | memory [--desktop]");
                return 2;
        }
    }

    private static int Option(string[] args, string name, int fallback)
    {
        int at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length && int.TryParse(args[at + 1], out int value) ? value : fallback;
    }
}
