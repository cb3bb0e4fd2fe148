namespace Quorble;

internal static class Program
{
    private static int Main(string[] args)
    {
        ProgramOptions options;
        try
        {
            options = ProgramOptions.Parse(args);
        }
        catch (OptionsException e)
        {
            Console.Error.WriteLine($"quorble: {e.Message}");
            return 2;
        }

        try
        {
            return GameHost.Run(options, Console.Out, Console.Error);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"quorble: could not start: {e.Message}");
            return 1;
        }
    }
}
