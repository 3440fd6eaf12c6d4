using Velmo.ArtGen.Cli;

try
{
    var options = Options.Parse(args);
    if (options.Command == "contact-sheet")
        ContactSheet.Run(options.Out!, options.Assets ?? Options.DefaultAssets(), Console.Out);
    else
        Generator.Run(options.Out ?? Options.DefaultAssets(), options.Only, Console.Out);
    return 0;
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(Options.Usage);
    return 2;
}
