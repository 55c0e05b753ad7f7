using Emberwing.Desktop;

var commandLine = CommandLineParser.Parse(args);
if (!commandLine.ShouldRun)
{
    (commandLine.ExitCode == 0 ? Console.Out : Console.Error).Write(commandLine.Output);
    return commandLine.ExitCode;
}
if (commandLine.Options!.DesktopEntry is { } change)
    return DesktopEntry.Apply(change, Console.Out, Console.Error);
return new DesktopHost(commandLine.Options!, GameToRun.For(commandLine.Options!)).Run();
