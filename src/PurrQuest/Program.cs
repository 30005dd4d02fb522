/*
 * Parses the arguments and either answers at once, with the mistake and usage (exit code 2), the
 * help or the version, or hands the options to GameLauncher, whose result becomes the exit code.
 */
namespace PurrQuest;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = CommandLine.Parse(args, out var problem);
        if (options == null)
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(Game.Core.GameIdentity.NameAndVersion);
            return 0;
        }
        return GameLauncher.Run(options);
    }
}
