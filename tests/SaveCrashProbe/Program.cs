using Skyfront.Engine;

namespace Skyfront.SaveCrashProbe;

public static class Program
{
    public const int BatchRows = 8;

    /// <summary>
    /// Arguments: data folder, password, and "batch" to write rounds of <see cref="BatchRows"/> rows as one
    /// batch each. Runs until killed.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length is not (2 or 3) || (args.Length == 3 && args[2] != "batch"))
        {
            Console.Error.WriteLine("usage: SaveCrashProbe <data folder> <password> [batch]");
            return 2;
        }
        using var store = new SqliteSaveFileStore(args[0]);
        store.Settings.password = args[1];
        bool batches = args.Length == 3;
        var output = Console.Out;
        for (int i = 0; ; i++)
        {
            if (batches) store.Apply(Round(i));
            else store.Save(BurstKey(i), BurstValue(i));
            output.WriteLine(i);
            output.Flush();
        }
    }

    public static string BurstKey(int i) => "burst_" + i;

    public static int[] BurstValue(int i) => [i, i * 7, i % 13, -i];

    public static string RoundKey(int row) => "round_" + row;

    /// <summary>Round <paramref name="i"/>: every row holds i, so a torn round shows as rows that differ.</summary>
    public static SaveBatch Round(int i)
    {
        var batch = new SaveBatch();
        for (int row = 0; row < BatchRows; row++) batch.Save(RoundKey(row), new[] { i, row });
        return batch;
    }
}
