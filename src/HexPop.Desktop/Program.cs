namespace HexPop.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptionsParser.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"hexpop: {error}");
            return 2;
        }
        return 0;
    }
}
