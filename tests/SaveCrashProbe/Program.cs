using Skyfront.Engine;

namespace Skyfront.SaveCrashProbe;

public static class Program
{
    /// <summary>Arguments: data folder, password. Runs until killed.</summary>
    public static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: SaveCrashProbe <data folder> <password>");
            return 2;
        }
        using var store = new SqliteSaveFileStore(args[0]);
        store.Settings.password = args[1];
        var output = Console.Out;
        for (int i = 0; ; i++)
        {
            store.Save(BurstKey(i), BurstValue(i));
            output.WriteLine(i);
            output.Flush();
        }
    }

    public static string BurstKey(int i) => "burst_" + i;

    public static int[] BurstValue(int i) => [i, i * 7, i % 13, -i];
}
