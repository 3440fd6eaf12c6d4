/*
 * Runs one command per process: the example pack receives its raw arguments before option parsing,
 * and an ArgumentException from parsing or drawing becomes one line on stderr and exit code 2
 * instead of 0.
 */
using Velmo.ArtGen.Cli;

try
{
    if (args is [ExamplePack.Command, ..]) return ExamplePack.Run(args[1..], Console.Out);
    var options = Options.Parse(args);
    if (options.Command == "help")
        Options.WriteHelp(args, Console.Out);
    else if (options.Command == "contact-sheet")
    {
        ContactSheet.Run(options.Out!, options.Assets ?? Options.DefaultAssets(), Console.Out);
        if (options.Shots is { } shots) ScreenSheets.Run(shots, options.Out!, Console.Out);
    }
    else
        Generator.Run(options.Out ?? Options.DefaultAssets(), options.Only, Console.Out);
    return 0;
}
catch (ArgumentException e)
{
    Console.Error.WriteLine("Velmo.ArtGen: " + e.Message);
    return 2;
}
