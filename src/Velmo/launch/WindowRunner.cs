namespace Velmo;

/// <summary>The game in a desktop window.</summary>
public static class WindowRunner
{
    public static int Run(CommandLine options)
    {
        Console.Error.WriteLine("the window is not available in this build; run with --headless");
        return HeadlessRunner.Run(options);
    }
}
