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
            // Start-up failures are reported by the host itself; whatever reaches this far happened afterwards.
            Console.Error.WriteLine($"quorble: stopped by an error: {e.Message}");
            return 1;
        }
    }
}
