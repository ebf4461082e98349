/*
 * Passes the arguments and console writers to Commands.Run and returns its exit code.
 */
namespace HexPop.Bot;

public static class Program
{
    public static int Main(string[] args) => Commands.Run(args, Console.Out, Console.Error);
}
