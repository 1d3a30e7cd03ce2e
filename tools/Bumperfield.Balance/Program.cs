namespace Bumperfield.Balance;

/// <summary>
/// The balance simulator: plays the real level with the bot over several seeds, in parallel,
/// and writes the progression as CSV, charts of it across the seeds and a summary of when
/// each milestone came.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (!BalanceOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine("Bumperfield.Balance: " + error);
            Console.Error.WriteLine(BalanceOptions.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(BalanceOptions.Usage);
            return 0;
        }
        if (options.OneSeed is int seed)
            return SeedRun.Run(seed, options);
        return BalanceReport.Run(options);
    }
}
