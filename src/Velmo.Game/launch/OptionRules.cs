using System.CommandLine;
using System.CommandLine.Parsing;

namespace Velmo.CommandLines;

/// <summary>
/// How Velmo's programs (the game, the dev server, the art generator: each compiles this file) read a command
/// line the same way: every argument is an option or its value ("@file" is a name like any other), a value
/// option takes the next argument each time it is given and the last one wins, and a mistake is one short line.
/// </summary>
internal static class OptionRules
{
    public static readonly ParserConfiguration Parser = new() { ResponseFileTokenReplacer = null };

    /// <summary>A root command named <paramref name="name"/> with these options, no directives and no built-in --version.</summary>
    public static RootCommand Root(string name, string description, params Option[] options)
    {
        var root = new RootCommand(description) { HelpName = name };
        root.Options.Remove(root.Options.OfType<VersionOption>().Single());
        root.Directives.Clear();
        if (root.Options.OfType<System.CommandLine.Help.HelpOption>().Single().Action is System.CommandLine.Help.HelpAction help) help.MaxWidth = 110;
        return With(root, options);
    }

    /// <summary>Adds <paramref name="options"/> to <paramref name="command"/> (a root or a subcommand) under these rules.</summary>
    public static T With<T>(T command, params Option[] options) where T : Command
    {
        foreach (var option in options)
        {
            if (option.ValueType != typeof(bool)) TakesOneValueEachTime(option);
            command.Options.Add(option);
        }
        return command;
    }

    /// <summary>One line about the first mistake: the option's own message, or which option or value is wrong.</summary>
    public static string Describe(ParseResult result) => result.Errors[0] switch
    {
        { SymbolResult: OptionResult { Tokens.Count: 0 } missing } => $"{missing.IdentifierToken?.Value} needs a value",
        { SymbolResult: OptionResult } error => error.Message,
        _ when result.UnmatchedTokens.Count > 0 => $"unknown option {result.UnmatchedTokens[0]}",
        var error => error.Message,
    };

    /// <summary>The help, generated from the options, on <paramref name="output"/>: of the (sub)command <paramref name="args"/> ask it for.</summary>
    public static void WriteHelp(RootCommand root, TextWriter output, IReadOnlyList<string>? args = null) =>
        root.Parse(args ?? ["--help"], Parser).Invoke(new InvocationConfiguration { Output = output, Error = output });

    /// <summary>A text option whose value <paramref name="problem"/> may refuse with a message.</summary>
    public static Option<string?> Text(string name, string helpName, string description, Func<string, string?>? problem = null) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = r =>
        {
            var text = r.Tokens[^1].Value;
            if (problem?.Invoke(text) is { } why) r.AddError(why);
            return text;
        },
    };

    private static void TakesOneValueEachTime(Option option)
    {
        option.Arity = ArgumentArity.OneOrMore;
        option.Validators.Add(r =>
        {
            if (r.IdentifierTokenCount > r.Tokens.Count) r.AddError($"{option.Name} needs a value");
        });
    }
}
